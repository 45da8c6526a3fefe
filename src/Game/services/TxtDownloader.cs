using System.Text;
using Engine;

namespace Game.Services;

/// <summary>The cross-promotion's configuration file on the device and its reload rule; it is read and written off the main loop.</summary>
public sealed class TxtDownloader : Component
{
    public const string LastLoadKey = "LastConfigLoad";

    public string filePath = "";
    public int mReloadDuration;

    LatestFileWriter? _writer;

    public void Init(string fileName, int reloadDurationInHours)
    {
        filePath = CrossPromoCache.Folder is { } folder ? Path.Combine(folder, fileName + ".txt") : "";
        _writer = filePath.Length > 0 ? new LatestFileWriter(filePath) : null;
        mReloadDuration = reloadDurationInHours;
    }

    public bool IsFileExit() => filePath.Length > 0 && File.Exists(filePath);

    public bool IsNeedReload() => CrossPromoCache.IsReloadDue(LastLoadKey, mReloadDuration);

    /// <summary>The stored configuration, or null when the file is gone or does not read (never waits for it).</summary>
    public void ReadFromSDCard(Action<CrossAdsConfig?> callback)
    {
        string path = filePath;
        OffMainLoop.Run(this, () => Read(path), callback);
    }

    static CrossAdsConfig? Read(string path)
    {
        try { return JXJsonUtil.JsonToObject<CrossAdsConfig>(File.ReadAllText(path, Encoding.UTF8)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Text.Json.JsonException) { return null; }
    }

    public void WriteSDCard(string json) => _writer?.Write(Encoding.UTF8.GetBytes(json));

    /// <summary>A write under way ends before the process does.</summary>
    protected override void OnApplicationQuit() => _writer?.WaitForWrites();
}
