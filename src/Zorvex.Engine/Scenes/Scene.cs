namespace Zorvex.Engine;

/// <summary>A loaded scene: the objects built by one scene builder. Objects kept across loads belong to <see cref="DontDestroyOnLoad"/>.</summary>
public sealed class Scene
{
    internal static readonly Scene DontDestroyOnLoad = new("DontDestroyOnLoad");

    internal Scene(string name) => this.name = name;

    public string name { get; }

    /// <summary>False once another scene has replaced this one.</summary>
    public bool isLoaded { get; internal set; } = true;

    public override string ToString() => name;
}
