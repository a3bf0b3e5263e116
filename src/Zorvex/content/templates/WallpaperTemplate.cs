using Zorvex.Anim;
using Zorvex.App;

namespace Zorvex.Content.Templates;

/// <summary>
/// The sky behind the world: a picture made by code (a dusk gradient with soft bands of cloud,
/// seamless from left to right) on an unlit surface far in front of a camera, just inside
/// its far plane, so everything else is drawn over it. It scrolls slowly sideways in menus and
/// stands still in runs (<see cref="WallpaperTexture"/>).
/// </summary>
public static class WallpaperTemplate
{
    /// <summary>Texels of the sky picture, square on the surface; it is filtered smoothly.</summary>
    private const int SkyWidth = 256, SkyHeight = 176;

    /// <summary>How far inside the camera's far plane the surface stands, as a share of the far distance.</summary>
    private const float DepthShare = 0.97f;

    /// <summary>
    /// Width and height of the surface as multiples of its distance: a landscape view (30°) sees the
    /// middle half of its height, a portrait one (up to 55°) nearly all of it.
    /// </summary>
    private const float CoverWidth = 1.6f, CoverHeight = 1.1f;

    /// <summary>The band of the picture's height that a landscape view shows, where the gradient does its work.</summary>
    private const float ViewBottom = 0.25f, ViewHeight = 0.5f;

    /// <summary>Sideways scroll in menus, texture widths per second.</summary>
    private const float ScrollSpeed = 0.006f;

    private static readonly Color zenith = new(0.09f, 0.11f, 0.3f);
    private static readonly Color horizon = new(0.42f, 0.34f, 0.58f);
    private static readonly Color glow = new(0.98f, 0.62f, 0.45f);
    private static readonly Color cloud = new(0.95f, 0.8f, 0.86f);

    private static Texture? skyTexture;

    /// <summary>The sky picture, made once per process.</summary>
    public static Texture sky => skyTexture ??= MakeSky();

    /// <summary>Puts the sky behind everything <paramref name="camera"/> sees; returns its wallpaper component.</summary>
    public static WallpaperTexture AddTo(Camera camera)
    {
        var backdrop = new GameObject("Wallpaper");
        backdrop.transform.SetParent(camera.transform, false);
        float distance = camera.farClipPlane * DepthShare;
        backdrop.transform.localPosition = new Vector3(0f, 0f, distance);
        backdrop.transform.localScale = new Vector3(distance * CoverWidth, distance * CoverHeight, 1f);
        MeshRenderer surface = MeshParts.Draw(backdrop, PrimitiveMeshes.quad, new Material("Sky", Color.white) { lit = false, mainTexture = sky });
        surface.castShadows = false;
        surface.receiveShadows = false;
        TextureAnimator scroll = backdrop.AddComponent<TextureAnimator>();
        scroll.xSpeed = ScrollSpeed;
        scroll.ySpeed = 0f;
        WallpaperTexture wallpaper = backdrop.AddComponent<WallpaperTexture>();
        wallpaper.rendi = surface;
        return wallpaper;
    }

    private static Texture MakeSky()
    {
        var texture = new Texture("Sky", SkyWidth, SkyHeight) { filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < SkyHeight; y++)
        {
            float v = (y + 0.5f) / SkyHeight;
            for (int x = 0; x < SkyWidth; x++)
            {
                float u = (x + 0.5f) / SkyWidth;
                texture.SetPixel(x, y, SkyAt(u, Mathf.Clamp01((v - ViewBottom) / ViewHeight)));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>The sky at (u, v), both 0..1 with v = 0 at the bottom of the view; the cloud waves repeat whole across u, so the picture tiles.</summary>
    private static Color SkyAt(float u, float v)
    {
        Color c = Color.Lerp(horizon, zenith, MathF.Pow(v, 0.8f));
        c = Color.Lerp(c, glow, MathF.Pow(1f - v, 4f) * 0.85f);
        float turn = 2f * MathF.PI * u;
        float band = 0.5f + 0.5f * MathF.Sin(turn * 3f + 1.3f) * MathF.Sin(turn * 5f + 0.4f) + 0.25f * MathF.Sin(turn * 11f);
        float height = Bump(v, 0.3f + 0.05f * MathF.Sin(turn * 2f), 0.09f) + 0.6f * Bump(v, 0.55f + 0.04f * MathF.Sin(turn * 4f + 2f), 0.05f);
        c = Color.Lerp(c, cloud, Mathf.Clamp01(band * height) * 0.45f);
        return c;
    }

    /// <summary>1 at <paramref name="centre"/>, falling off smoothly over <paramref name="width"/>.</summary>
    private static float Bump(float v, float centre, float width)
    {
        float d = (v - centre) / width;
        return MathF.Exp(-d * d);
    }
}
