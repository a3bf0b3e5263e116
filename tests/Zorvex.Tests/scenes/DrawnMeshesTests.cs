using Zorvex.Content.Scenes;
using Zorvex.Engine.Tests;
using Zorvex.Launch;

namespace Zorvex.Tests.Scenes;

/// <summary>
/// The backend converts meshes and sizes its buffers from the registry's list of what the live objects
/// may draw, whenever that list changes. The run must list everything it draws, and every mesh while its
/// scene loads: one first listed mid-run would be converted mid-run. (Counts may still move a little
/// mid-run, as when a run's first tiles are made, within the room the backend keeps.)
/// </summary>
public sealed class DrawnMeshesTests
{
    /// <summary>Frames after a scene load during which the new scene may still make what it needs (its pools, its first stages).</summary>
    private const int SettleFrames = 60;

    [Fact]
    public void A_bot_run_with_restarts_draws_only_what_was_listed_while_its_scene_loaded()
    {
        using var test = new TestHost(seed: 7);
        GameScenes.Register();
        test.host.LoadFirstScene(GameScene.Name);
        var bot = new Bot();
        var settled = new HashSet<(Mesh, Texture?, bool)>();
        int loads = SceneManager.loadCount, sinceLoad = 0, restarts = 0;
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            bot.Drive();
            test.Step();
            if (SceneManager.loadCount != loads)
            {
                (loads, sinceLoad) = (SceneManager.loadCount, 0);
                restarts++;
            }
            else if (++sinceLoad == SettleFrames)
            {
                settled.Clear();
                foreach (DrawnMesh d in RenderRegistry.drawnMeshes) settled.Add((d.mesh, d.texture, d.transparent));
            }
            AssertListed(frame);
            if (sinceLoad <= SettleFrames) continue;
            foreach (DrawnMesh d in RenderRegistry.drawnMeshes)
                Assert.True(settled.Contains((d.mesh, d.texture, d.transparent)), $"frame {frame}: {d.mesh.name} first listed mid-run");
        }
        Assert.True(restarts > 0, "the bot restarted at least once, so the run scene was built anew");
    }

    /// <summary>Every drawn renderer and every particle system with a mesh is within the list's counts.</summary>
    private static void AssertListed(int frame)
    {
        var drawn = new Dictionary<(Mesh, Texture?, bool), int>();
        foreach (RenderBatch batch in RenderRegistry.batches)
        {
            var key = (batch.mesh, batch.material.mainTexture, batch.material.transparent);
            drawn[key] = drawn.GetValueOrDefault(key) + batch.count;
        }
        var particles = new Dictionary<Mesh, int>();
        foreach (ParticleSystem system in RenderRegistry.particleSystems)
            if (system.mesh is { } mesh) particles[mesh] = particles.GetValueOrDefault(mesh) + system.maxParticles;
        foreach (DrawnMesh d in RenderRegistry.drawnMeshes)
        {
            var key = (d.mesh, d.texture, d.transparent);
            if (drawn.TryGetValue(key, out int count) && count <= d.renderers) drawn.Remove(key);
            if (d.texture is null && !d.transparent && particles.TryGetValue(d.mesh, out int held) && held <= d.particles) particles.Remove(d.mesh);
        }
        Assert.True(drawn.Count == 0, $"frame {frame}: drawn but not listed: {string.Join(", ", drawn.Keys.Select(k => k.Item1.name))}");
        Assert.True(particles.Count == 0, $"frame {frame}: particles not listed: {string.Join(", ", particles.Keys.Select(m => m.name))}");
    }
}
