using System.Text.Json;

namespace Zorvex.Services;

/// <summary>
/// One JSON file of a local service in the data folder, or only in memory when there is no folder.
/// Reading trusts nothing (<see cref="StorageFiles.Read"/>, <see cref="JsonText"/>); a file found
/// damaged, as a whole or in an entry, is kept aside under a name of its own before anything is
/// written over it, so a write never turns stored data into defaults. Writes replace the file whole,
/// from a buffer kept for the next (<see cref="StartWriting"/>). The store remembers the bytes it read
/// or wrote last, so that a service asked again can tell, without allocating, that the file still
/// holds them (<see cref="isCurrent"/>) and answer from what it made of them.
/// </summary>
public sealed class JsonStore(string? folder, string fileName)
{
    private readonly StoredFile? file = folder is null ? null : new StoredFile(Path.Combine(folder, fileName));
    private readonly JsonBuffer json = new(indented: true);

    /// <summary>The bytes read or written last (without a folder, the store's content); <see cref="knownLength"/> of them count.</summary>
    private byte[] known = new byte[KnownRoom];

    /// <summary>Bytes <see cref="known"/> has room for at once: more than a store's file takes in play, so that its first write does not grow it.</summary>
    private const int KnownRoom = 4096;
    private int knownLength;

    /// <summary>The last read or write succeeded, so <see cref="known"/> is what the file held then (nothing for a missing file).</summary>
    private bool hasKnown;

    private bool damaged;

    public string? path => file?.path;

    public string name => fileName;

    /// <summary>The file read last is damaged (not merely unreadable): it goes aside at the next write.</summary>
    public bool isDamaged => damaged;

    /// <summary>
    /// True when the store holds what was read or written last: without a folder once read; with one
    /// while the file holds the same bytes, compared without allocating, or, found missing, while it still is.
    /// </summary>
    public bool isCurrent => hasKnown && (file is null || (knownLength == 0 ? file.isMissing : file.Holds(known.AsSpan(0, knownLength))));

    /// <summary>The file's root element, or a JSON null when there is none yet; null with the reason when it cannot be read or is not JSON.</summary>
    public JsonDocument? Read(out string? problem)
    {
        problem = null;
        hasKnown = false;
        byte[]? bytes = null;
        if (file is not null)
        {
            bytes = StorageFiles.Read(file.path, out string? readProblem, out bool missing);
            if (missing)
            {
                Remember([]);
                return JsonDocument.Parse("null");
            }
            if (bytes is null)
            {
                problem = $"{file.path} {readProblem}";
                // A file that is there but empty or not a regular file counts as damage, not as a first use.
                damaged = StorageFiles.Exists(file.path) && !readProblem!.StartsWith("cannot be read", StringComparison.Ordinal);
                return null;
            }
            Remember(bytes);
        }
        else
        {
            hasKnown = true;
            // The document keeps the bytes it reads: a copy, since the next write goes over the store's own.
            if (knownLength > 0) bytes = known.AsSpan(0, knownLength).ToArray();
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

    /// <summary>
    /// Reads the file for the object <paramref name="section"/> of its root: the document (to be
    /// disposed) and the section, which is undefined when there is no file yet, or when it is not an
    /// object (the file is then marked damaged, <paramref name="what"/> naming the section); null with
    /// the reason when the file cannot be read or is not JSON.
    /// </summary>
    public JsonDocument? ReadSection(string section, string what, out JsonElement found, out string? problem)
    {
        found = default;
        JsonDocument? document = Read(out problem);
        if (document is null || document.RootElement.ValueKind == JsonValueKind.Null) return document;
        found = JsonText.Field(document.RootElement, section);
        if (found.ValueKind == JsonValueKind.Object) return document;
        MarkDamaged(what);
        found = default;
        return document;
    }

    /// <summary>Notes that an entry of the file read last was unsound and is left out of the next write.</summary>
    public void MarkDamaged(string what)
    {
        if (!damaged) Log.Warning($"{path ?? fileName}: {what} is unsound and left out; the file is kept aside at the next write");
        damaged = true;
    }

    /// <summary>The writer for the file's new content, over the store's own buffer; <see cref="FinishWriting"/> writes it.</summary>
    public Utf8JsonWriter StartWriting() => json.Start();

    /// <summary>Writes what was written since <see cref="StartWriting"/>; null when written, else why not (the old file is then untouched).</summary>
    public string? FinishWriting()
    {
        ReadOnlySpan<byte> bytes = json.written;
        if (file is not null)
        {
            string? problem = KeepDamagedAside() ?? file.Replace(bytes);
            if (problem is not null)
            {
                // What the service holds now differs from the file: the next question reads the file again.
                hasKnown = false;
                return problem;
            }
            damaged = false;
        }
        Remember(bytes);
        return null;
    }

    private string? KeepDamagedAside()
    {
        if (!damaged || !StorageFiles.Exists(file!.path)) return null;
        if (StorageFiles.KeepAside(file.path, out string? asideProblem) is not string aside)
            return $"the damaged {file.path} could not be moved aside ({asideProblem}) and is not written over";
        Log.Warning($"the damaged {file.path} was kept as {Path.GetFileName(aside)}");
        return null;
    }

    private void Remember(ReadOnlySpan<byte> bytes)
    {
        if (known.Length < bytes.Length) known = new byte[Math.Max(bytes.Length, 2 * known.Length)];
        bytes.CopyTo(known);
        knownLength = bytes.Length;
        hasKnown = true;
    }
}
