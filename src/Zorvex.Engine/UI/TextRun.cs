namespace Zorvex.Engine;

/// <summary>A stretch of a text's <see cref="Text.displayText"/> in one colour: that of a colour tag, or the text's own.</summary>
public readonly record struct TextRun(int start, int length, bool hasColor, Color color);
