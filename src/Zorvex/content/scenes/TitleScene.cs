using Zorvex.Ads;
using Zorvex.App;
using Zorvex.Audio;
using Zorvex.Content.Templates;

namespace Zorvex.Content.Scenes;

/// <summary>The title: the menu over the car turning on its square of road.</summary>
public static class TitleScene
{
    public const string Name = "title";

    public static void Build()
    {
        new GameObject("Teippi").AddComponent<Teippi>();
        new GameObject("MenuMusic").AddComponent<MenuMusic>();
        new GameObject("BannerKiller").AddComponent<BannerKiller>();
        MenuBackdrop.Build(startAngle: 20f);
        TitleTemplate.Build();
    }
}
