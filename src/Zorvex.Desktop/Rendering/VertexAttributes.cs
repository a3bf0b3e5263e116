using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>Attribute descriptions for the vertex buffer bound now.</summary>
internal static class VertexAttributes
{
    public static void Float(uint location, int components, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    /// <summary>Four unsigned bytes read as 0..1.</summary>
    public static void Bytes(uint location, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, Rlgl.UNSIGNED_BYTE, true, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }
}
