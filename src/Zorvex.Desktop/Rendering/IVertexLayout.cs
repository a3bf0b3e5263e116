namespace Zorvex.Desktop;

/// <summary>A vertex struct that knows its size and how to describe its attributes to the bound vertex array.</summary>
internal interface IVertexLayout
{
    static abstract int stride { get; }

    /// <summary>Describes and enables the attributes for the vertex buffer bound now.</summary>
    static abstract void Describe();
}
