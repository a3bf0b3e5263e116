using Zorvex.Ads;
using Zorvex.App;
using Zorvex.Audio;
using Zorvex.Content.Templates;
using Zorvex.Controls;
using Zorvex.Services;
using Zorvex.UI;
using Zorvex.World;

namespace Zorvex.Content.Scenes;

/// <summary>
/// The application-wide managers: made by the boot scene, and by the start-up guard of a scene opened
/// directly (from the command line) when they are not there yet. They survive scene loads.
/// </summary>
public static class AppManagers
{
    /// <summary>Copies of the drones' shot flash: a few drones at 0.15 s a shot and 0.4 s a flash.</summary>
    private const int FlashCopies = 8;

    /// <summary>Copies of the bullets (2.6 s each, a shot every 2 s or more a cannon) and of the launched bombs (1.1 s each, one every 3 s or more a launcher).</summary>
    private const int BulletCopies = 16, LaunchedBombCopies = 6;

    /// <summary>Makes each manager that is missing; <paramref name="hazardPoolsAtNextLoad"/> for the boot scene, which shows no hazard.</summary>
    public static void Ensure(bool hazardPoolsAtNextLoad = false)
    {
        if (!GeneralManager.Instance) new GameObject("GeneralManager").AddComponent<GeneralManager>();
        if (!GamepadManager.Instance) new GameObject("GamepadManager").AddComponent<GamepadManager>();
        if (!SoundManager.Instance) SoundManagerTemplate.Build();
        if (!MyLoader.Instance) LoaderTemplate.Build();
        if (!PoolManager.Instance)
        {
            // Made inactive, so that it fills its pools from the templates when it wakes, also outside a scene's build.
            var poolObject = new GameObject("PoolManager");
            poolObject.SetActive(false);
            PoolManager pools = poolObject.AddComponent<PoolManager>();
            pools.explosion = EffectTemplates.explosion;
            pools.goldNuggets = EffectTemplates.goldNuggets;
            pools.goldCogs = EffectTemplates.goldCogs;
            pools.gridPiece = GroundTileTemplate.gridPiece;
            pools.poolsOnWakeAtNextLoad = hazardPoolsAtNextLoad;
            pools.AddPoolableOnWake(Objects.DroneCtrl.FlashPool, HazardTemplates.flash, FlashCopies);
            pools.AddPoolableOnWake(HazardTemplates.BulletPool, HazardTemplates.pooledBullet, BulletCopies);
            pools.AddPoolableOnWake(HazardTemplates.LaunchedBombPool, HazardTemplates.launchedBomb, LaunchedBombCopies);
            poolObject.SetActive(true);
        }
        if (!GPManager.Instance)
        {
            string? data = Application.persistentDataPath.Length > 0 ? Application.persistentDataPath : null;
            new GameObject("GPManager").AddComponent<GPManager>().client = new LocalGamesClient(data, CloudFolder.Resolve(), new ServiceScreens());
        }
        if (!MainosManager.Instance) new GameObject("MainosManager").AddComponent<MainosManager>().client = new LocalAdClient(new HouseAdCards());
    }
}
