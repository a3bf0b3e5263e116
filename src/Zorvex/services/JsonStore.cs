using System.Buffers;
using System.Text.Json;

namespace Zorvex.Services;

/// <summary>
/// One JSON file of a local service in the data folder, or only in memory when there is no folder.
/// Reading trusts nothing (<see cref="StorageFiles.Read"/>, <see cref="JsonText"/>); a file found
/// damaged, as a whole or in an entry, is kept aside under a name of its own before anything is
/// written over it, so a write never turns stored data into defaults. Writes replace the file whole.
/// </summary>
public sealed class JsonStore(string? folder, string fileName)
{
    private byte[]? memory;
    private bool damaged;

    public string? path { get; } = folder is null ? null : Path.Combine(folder, fileName);

    public string name => fileName;

    /// <summary>The file read last is damaged (not merely unreadable): it goes aside at the next write.</summary>
    public bool isDamaged => damaged;

    /// <summary>The file's root element, or default (undefined) when there is none yet; null with the reason when it cannot be read or is not JSON.</summary>
    public JsonDocument? Read(out string? problem)
    {
        problem = null;
        byte[]? bytes = memory;
        if (path is not null)
        {
            bytes = StorageFiles.Read(path, out string? readProblem, out bool missing);
            if (missing) return JsonDocument.Parse("null");
            if (bytes is null)
            {
                problem = $"{path} {readProblem}";
                // A file that is there but empty or not a regular file counts as damage, not as a first use.
                damaged = StorageFiles.Exists(path) && !readProblem!.StartsWith("cannot be read", StringComparison.Ordinal);
                return null;
            }
        }
        if (bytes is null) return JsonDocument.Parse("null");
        JsonDocument? document = JsonText.Parse(bytes, out string? parseProblem);
        if (document is null)
        {
            problem = $"{path ?? fileName} {parseProblem}";
            damaged = true;
        }
        return document;
    }

    /// <summary>Notes that an entry of the file read last was unsound and is left out of the next write.</summary>
    public void MarkDamaged(string what)
    {
        if (!damaged) Log.Warning($"{path ?? fileName}: {what} is unsound and left out; the file is kept aside at the next write");
        damaged = true;
    }

    /// <summary>Writes the JSON that <paramref name="write"/> makes; null when written, else why not (the old file is then untouched).</summary>
    public string? Write(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            write(writer);
        }
        if (path is null)
        {
            memory = buffer.WrittenSpan.ToArray();
            return null;
        }
        if (damaged && StorageFiles.Exists(path))
        {
            if (StorageFiles.KeepAside(path, out string? asideProblem) is string aside) Log.Warning($"the damaged {path} was kept as {Path.GetFileName(aside)}");
            else return $"the damaged {path} could not be moved aside ({asideProblem}) and is not written over";
        }
        string? problem = StorageFiles.WriteReplacing(path, buffer.WrittenSpan);
        if (problem is null) damaged = false;
        return problem;
    }
}
