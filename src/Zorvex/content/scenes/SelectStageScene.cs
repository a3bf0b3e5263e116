using Zorvex.Ads;
using Zorvex.App;
using Zorvex.Audio;
using Zorvex.Content.Templates;

namespace Zorvex.Content.Scenes;

/// <summary>The stage selection, over the same backdrop as the title, seen from the other side.</summary>
public static class SelectStageScene
{
    public const string Name = "selectStage";

    public static void Build()
    {
        new GameObject("Teippi").AddComponent<Teippi>();
        new GameObject("MenuMusic").AddComponent<MenuMusic>();
        new GameObject("BannerKiller").AddComponent<BannerKiller>();
        MenuBackdrop.Build(startAngle: 200f, tiltDown: 3f); // the car above the stage card
        SelectStageTemplate.Build();
    }
}
