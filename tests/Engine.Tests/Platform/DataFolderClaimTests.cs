/*
 * Checks how a program's data folder is chosen, created, claimed and given up, and what is
 * reported when that fails. The Claim helper feeds DataFolderClaim a made-up environment and
 * temporary folder, and Place turns the words of the test table into real paths under a root that
 * belongs to one test. Claims are collected as they are made, because a claim keeps its folder in
 * use until it is released. Dispose releases them and then deletes the root.
 */
using Engine;

namespace Engine.Tests.Platform;

public sealed class DataFolderClaimTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("data-folder-test-").FullName;
    readonly List<DataFolderClaim> _claims = new();

    public void Dispose()
    {
        // Claims go first, so that none still holds a folder when the tree is deleted.
        foreach (var claim in _claims) claim.Release();
        Directory.Delete(_root, recursive: true);
    }

    // Nothing can be made under a regular file, whoever runs the tests (root included).
    string Blocked => Path.Combine(_root, "a-file");
    string Usable => Path.Combine(_root, "usable");

    /// <summary>
    /// AppTests resolves its paths with this name too, so changing it changes the results expected
    /// there.
    /// </summary>
    internal static readonly DataFolderName Name = new("vorby-blaster", "VORBY_DATA_DIR");

    /// <summary>
    /// Creates the regular file behind Blocked on each call, then claims with an environment of two
    /// variables. Any other variable, XDG_DATA_HOME included, reads as null, so the machine's real
    /// settings cannot leak in.
    /// </summary>
    DataFolderClaim Claim(string? own, string? home, string temp)
    {
        File.WriteAllText(Blocked, "");
        var env = new Dictionary<string, string?> { [Name.PathVariable] = own, ["HOME"] = home };
        var claim = DataFolderClaim.Claim(Name, name => env.GetValueOrDefault(name), temp);
        _claims.Add(claim);
        return claim;
    }

    /// <summary>
    /// Words that are not listed pass through unchanged, which lets the table give literal values
    /// such as "/unused", "" or "relative". The last three words also prepare a shared temporary
    /// folder on disk before returning its path.
    /// </summary>
    string Place(string which) => which switch
    {
        "usable" => Usable,
        "blocked" => Path.Combine(Blocked, "data"),
        "relative" => "relative/tmp",
        "planted" => Planted(),
        "another user's" => SharedOpenToAll(owner: 12345),
        "open to all" => SharedOpenToAll(owner: null),
        _ => which,
    };

    // A folder of the fallback's name already in the shared temporary folder, open to everyone,
    // made by someone else (only root can give it away) or by this user.
    string SharedOpenToAll(int? owner)
    {
        string temp = Path.Combine(_root, "shared-tmp");
        string folder = Path.Combine(temp, DataFolderClaim.TempFolderName(Name));
        Directory.CreateDirectory(folder);
        if (OperatingSystem.IsWindows()) return temp;
        // 0x1FF is octal 777: read, write and execute for owner, group and others.
        File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
        // A null owner leaves the folder with the user running the test, which is the case the
        // claim may still accept.
        if (owner is { } uid)
        {
            using var chown = System.Diagnostics.Process.Start("chown", [uid.ToString(System.Globalization.CultureInfo.InvariantCulture), folder]);
            chown.WaitForExit();
        }
        return temp;
    }

    // Someone else's link where the temporary folder would be made.
    string Planted()
    {
        string temp = Path.Combine(_root, "shared-tmp");
        Directory.CreateDirectory(temp);
        // The link leads to a place the test could use, so the claim must refuse it for being a
        // link and not because its target is out of reach.
        Directory.CreateSymbolicLink(Path.Combine(temp, DataFolderClaim.TempFolderName(Name)), Usable);
        return temp;
    }

    /// <summary>
    /// A blocked own folder or a missing home leads to the temporary folder, still writable but
    /// with a report. When that fails as well the state is Missing and there is no path.
    /// </summary>
    [Theory]
    // own folder, home, temporary folder -> state, folder used, what the log line names
    [InlineData("usable", "/unused", "blocked", DataFolderState.Writable, "usable", null)]
    [InlineData(null, "usable", "blocked", DataFolderState.Writable, "usable/.local/share/vorby-blaster", null)]
    [InlineData("blocked", "/unused", "usable", DataFolderState.Writable, "usable/<temp>", "cannot be made")]
    [InlineData(null, "", "usable", DataFolderState.Writable, "usable/<temp>", "no absolute home folder")]
    [InlineData(null, null, "usable", DataFolderState.Writable, "usable/<temp>", "no absolute home folder")]
    [InlineData(null, "relative", "usable", DataFolderState.Writable, "usable/<temp>", "no absolute home folder")]
    [InlineData(null, "", "open to all", DataFolderState.Writable, "shared-tmp/<temp>", "no absolute home folder")]
    [InlineData(null, "", "another user's", DataFolderState.Missing, null, "belongs to another user")]
    [InlineData("blocked", "/unused", "blocked", DataFolderState.Missing, null, "playing without saving")]
    [InlineData(null, "blocked", "blocked", DataFolderState.Missing, null, "playing without saving")]
    [InlineData(null, "", "relative", DataFolderState.Missing, null, "not absolute")]
    [InlineData(null, "", "planted", DataFolderState.Missing, null, "is a link")]
    public void TheFolderIsFoundMadeOrGoneWithoutFailingTheStart(string? own, string? home, string temp,
        DataFolderState state, string? folder, string? reported)
    {
        if (OperatingSystem.IsWindows()) return;
        // Only root can hand a folder to another user.
        if (temp == "another user's" && FolderOwner.UserId != 0) return;
        // The name of the temporary folder is computed at run time and cannot stand in an
        // attribute, so the table writes "<temp>" for it.
        folder = folder?.Replace("<temp>", DataFolderClaim.TempFolderName(Name));
        // Null skips Place, which keeps an unset variable distinct from an empty one.
        var claim = Claim(own is null ? null : Place(own), home is null ? null : Place(home), Place(temp));
        Assert.Equal(state, claim.State);
        Assert.Equal(folder is null ? null : Path.Combine(_root, folder), claim.FullPath);
        if (claim.FullPath is { } made) Assert.True(Path.IsPathRooted(made) && Directory.Exists(made));
        if (folder?.EndsWith(DataFolderClaim.TempFolderName(Name)) == true) // in everybody's temporary folder: the user's alone
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(claim.FullPath!));
        if (reported is null) Assert.Null(claim.Report);
        else Assert.Contains(reported, claim.Report);
        // SaveProblem depends on the state alone: a fallback that works has a Report but no
        // SaveProblem.
        Assert.Equal(state == DataFolderState.Writable, claim.SaveProblem is null);
    }

    [Fact]
    public void AProgramThatNamesNoFolderPlaysWithoutSaving()
    {
        // The engine has no folder name of its own: the program gives it, whatever the environment says.
        var claim = DataFolderClaim.Claim(null, _ => Usable, Usable);
        // Every variable and the temporary folder offer a usable path, so the missing name is the
        // one reason for this result.
        Assert.Equal((DataFolderState.Missing, null), (claim.State, claim.FullPath));
        Assert.Contains("named none", claim.Report);
        Assert.False(Directory.Exists(Path.Combine(Usable, Name.Folder)));
    }

    [Fact]
    public void AFolderThatTakesNoFilesIsReadOnlyAndSaysWhere()
    {
        // /proc exists and takes no new files, even from root.
        if (!OperatingSystem.IsLinux()) return;
        // The temporary folder is usable here, yet the claim stays on /proc: a folder that exists
        // but takes no files is reported and not swapped for the fallback.
        var claim = Claim("/proc", "/unused", Usable);
        Assert.Equal(DataFolderState.ReadOnly, claim.State);
        Assert.Equal("/proc", claim.FullPath);
        Assert.Equal("cannot write to /proc", claim.SaveProblem);
        Assert.Contains("playing without saving", claim.Report);
    }

    [Fact]
    public void ASecondClaimOnTheSameFolderFindsItInUseUntilTheFirstLetsGo()
    {
        // With no home and a temporary folder that is a regular file, the claims have nowhere else
        // to go.
        var first = Claim(Usable, null, Blocked);
        Assert.Equal(DataFolderState.Writable, first.State);
        var second = Claim(Usable, null, Blocked);
        Assert.Equal(DataFolderState.InUse, second.State);
        Assert.Equal(Usable, second.FullPath);
        Assert.Contains(Usable, second.SaveProblem);

        first.Release();
        // The second claim has not been released at this point, so a claim that found the folder
        // in use must not hold it either.
        Assert.Equal(DataFolderState.Writable, Claim(Usable, null, Blocked).State);
    }
}
