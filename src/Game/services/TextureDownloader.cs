using Engine;

namespace Game.Services;

/// <summary>
/// The cross-promotion's picture cache: in memory for the run and, when asked, as PNG files named
/// by the address's hash. One load per picture at a time; everyone who asked meanwhile is answered
/// when it ends, failures too (with no texture), so no requester waits for good.
/// </summary>
public sealed class TextureDownloader : RunSingleton<TextureDownloader>
{
    public const string LastLoadKey = "LastTextureLoad";

    public readonly Dictionary<string, Texture2D> cachedTexture = new();
    /// <summary>Loads in flight by picture id, with everyone waiting for each.</summary>
    public readonly Dictionary<string, List<Action<CrossAdTextureInfo>>> downloadingUrls = new();
    public int mReloadDuration;

    Task _saves = Task.CompletedTask;

    /// <summary>Network requests made (tests read it).</summary>
    public int Downloads { get; private set; }

    /// <summary>Sets the expiry period; when it is due, or <paramref name="forceClearCached"/>, deletes the cached pictures.</summary>
    public void Init(int reloadDurationInHours, bool forceClearCached)
    {
        mReloadDuration = reloadDurationInHours;
        bool due = CrossPromoCache.IsReloadDue(LastLoadKey, reloadDurationInHours);
        if (!due && !forceClearCached) return;
        if (CrossPromoCache.Folder is not { } folder) return;
        foreach (string file in Directory.EnumerateFiles(folder, "*.png"))
        {
            // Only our own pictures: names end in ".png", the configuration file stays.
            if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) continue;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Cross-promotion: {Path.GetFileName(file)} not deleted ({e.Message})"); }
        }
    }

    public Texture2D? GetCachedTexture(string url) => cachedTexture.GetValueOrDefault(JXNetworkUtils.HashString(url));

    public bool IsTextureDownloaded(string url) => cachedTexture.ContainsKey(JXNetworkUtils.HashString(url));

    public void GetCachedOrLoadTexture(string url, Action<CrossAdTextureInfo>? callback, bool saveToSDCard)
    {
        var info = new CrossAdTextureInfo(url);
        if (cachedTexture.TryGetValue(info.id, out var held))
        {
            info.texture = held;
            callback?.Invoke(info);
            return;
        }
        if (downloadingUrls.TryGetValue(info.id, out var waiting))
        {
            if (callback is not null) waiting.Add(callback);
            return;
        }
        downloadingUrls[info.id] = callback is null ? new() : new() { callback };
        if (info.filePath.Length > 0 && File.Exists(info.filePath))
        {
            OffMainLoop.Run(this, () => ReadFile(info.filePath), picture =>
            {
                info.texture = picture.ToTexture(info.id);
                if (info.texture is null) Log.Info($"Cross-promotion: cached picture {info.id} does not read ({picture.Error})");
                Loaded(info);
            });
            return;
        }
        Downloads++;
        JXNetworkUtils.DownloadImage(this, info, loaded =>
        {
            if (loaded.texture is not null && saveToSDCard && loaded.filePath.Length > 0 && loaded.bytes is { } bytes) Save(loaded.filePath, bytes);
            Loaded(loaded);
        });
    }

    static JXNetworkUtils.Picture ReadFile(string path)
    {
        try { return JXNetworkUtils.DecodeFile(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new(default, null, e.Message); }
    }

    // One after another, so quitting can wait for the last.
    void Save(string path, byte[] bytes) => _saves = OffMainLoop.Run(this, () => SafeFiles.WriteAtomically(path, bytes), _ => { }, after: _saves);

    /// <summary>A picture being written ends before the process does.</summary>
    protected override void OnApplicationQuit() => _saves.Wait();

    void Loaded(CrossAdTextureInfo info)
    {
        downloadingUrls.Remove(info.id, out var waiting);
        if (info.texture is not null)
        {
            if (cachedTexture.TryGetValue(info.id, out var first)) info.texture = first;
            else cachedTexture[info.id] = info.texture;
        }
        if (waiting is null) return;
        foreach (var callback in waiting)
        {
            try { callback(info); }
            catch (Exception e) { Log.Exception(e, "picture callback"); }
        }
    }
}
