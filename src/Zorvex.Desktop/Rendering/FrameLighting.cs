using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// The light of a frame in GL space: the direction the sun's light travels, its colour times
/// intensity, the ambient colour, and how far a surface point moves along its normal before it looks
/// itself up in the shadow map. Merged batches are lit with it and merged again when it changes.
/// </summary>
internal readonly record struct FrameLighting(Num.Vector3 direction, Num.Vector3 color, Num.Vector3 ambient, float normalOffset = 0f)
{
    public static FrameLighting From(Light? light, Color ambient)
    {
        var ambientRgb = new Num.Vector3(ambient.r, ambient.g, ambient.b);
        if (light is null) return new FrameLighting(new Num.Vector3(0f, -1f, 0f), Num.Vector3.Zero, ambientRgb);
        Num.Vector3 direction = Num.Vector3.Normalize(AxisConversion.Point(light.direction));
        float k = light.intensity;
        return new FrameLighting(direction, new Num.Vector3(light.color.r * k, light.color.g * k, light.color.b * k), ambientRgb);
    }
}
