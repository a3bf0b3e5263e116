namespace Zorvex.Engine;

/// <summary>One line of a text's <see cref="Text.displayText"/> (without its line break) and its width in canvas units.</summary>
public readonly record struct TextLine(int start, int length, float width);
