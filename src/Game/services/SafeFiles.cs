using Engine;

namespace Game.Services;

/// <summary>
/// File writes of the plugin library. A path handed in by a caller is taken only relative and
/// without "..", so nothing outside its folder can be written; writes go through a temporary file.
/// </summary>
public static class SafeFiles
{
    /// <summary><paramref name="folder"/> joined with <paramref name="relative"/>, or null when that would leave the folder.</summary>
    public static string? Inside(string folder, string relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative)) return null;
        var parts = relative.Split('/', '\\');
        if (parts.Any(p => p is ".." or "")) return null;
        return Path.Combine(folder, Path.Combine(parts));
    }

    /// <summary>Writes a temporary file beside <paramref name="path"/>, flushes it to the disk and renames it over the old one; false, with a log line, when that fails.</summary>
    public static bool WriteAtomically(string path, byte[] bytes)
    {
        if (TryWriteAtomically(path, bytes, out string problem)) return true;
        Log.Warning($"{Path.GetFileName(path)} not written ({problem})");
        return false;
    }

    /// <summary>As <see cref="WriteAtomically"/>, leaving the failure's reason to the caller to log.</summary>
    public static bool TryWriteAtomically(string path, byte[] bytes, out string problem)
    {
        problem = "";
        string temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // On the disk before the rename, so a crash leaves the old file or the new one, never a cut one.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception left) when (left is IOException or UnauthorizedAccessException) { }
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Writes bytes under the data folder's "Game/Resources"; refuses absolute paths and "..".</summary>
    public static bool SaveImageToResources(string path, byte[] bytes)
    {
        if (App.DataFolder is not { } data || Inside(Path.Combine(data, "Game", "Resources"), path) is not { } target)
        {
            Log.Warning("SaveImageToResources: no data folder, or a path that is absolute or climbs out with \"..\"");
            return false;
        }
        return WriteAtomically(target, bytes);
    }

    /// <summary>Development aid: the record's JSON under "Game/Resources"; same refusals.</summary>
    public static bool ExportTemplateJson<T>(string fileName, T record) =>
        SaveImageToResources(fileName, System.Text.Encoding.UTF8.GetBytes(JXJsonUtil.ObjectToJson(record)));
}
