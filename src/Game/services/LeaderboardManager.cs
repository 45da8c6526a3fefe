using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game.Services;

/// <summary>
/// The "Leaderboard" screen: the top 50 of the backend with avatars, the player's own row, and
/// the social login that joins it. It also builds the player's own leaderboard row, the one the
/// match pushes. Names and ranks from the backend are shown as plain text.
/// </summary>
public sealed class LeaderboardManager : PlacedScreenSingleton<LeaderboardManager>
{
    public const string LoadingText = "loading...";
    public const string EmptyText = "Non exiting player!";
    public const string JoinText = "Join the leaderboard";
    public const string ProfileQuery = "me?fields=id,name,email";
    /// <summary>The longest e-mail address there is; a longer reply is stored as none.</summary>
    public const int MaxEmailLength = 254;
    static readonly string[] s_permissions = ["public_profile", "email"];

    public UIText? goldText, rankText, loadStatus;
    public Transform? Content;
    public UIRankUser? myRank;
    public Button? loginButton;
    public GameObject? myInfoGroup;
    public List<UIRankUser> listRankItem = new();
    public ReadLeaderboardBehaviour? readLeaderboardBehaviour;

    /// <summary>The shared dialog (title, text, yes, yes action, no, no action); wired by the screen's template.</summary>
    public Action<string, string, string, Action, string, Action?>? showDialog;
    /// <summary>Closes the top popup.</summary>
    public Action? closeTopPopup;
    /// <summary>Loads a screen by name behind the curtain.</summary>
    public Action<string>? loadScreen;

    /// <summary>The player's own row: the saved login, the next mission and the medals.</summary>
    public static UserScore ParseUserData() => new()
    {
        id = SocialLogin.StoredId,
        name = SocialLogin.StoredName,
        level = Saturating.Add(MissionProgress.Current, 1),
        point = PlayerData.Instance.rank,
        type = "medal",
    };

    protected override void AwakeInstance()
    {
        loginButton?.OnClick.AddListener(LoginFacebook);
        // Until the board answers (it may never), the login part already matches the login.
        ShowLoginState(SocialLogin.IsLoggedIn);
        if (loadStatus)
        {
            loadStatus!.Text = LoadingText;
            loadStatus.GameObject.SetActive(true);
        }
        if (PopupManager.Instance is { } app) app.scene = SCENE.LEADERBOARD;
        listRankItem.Clear();
        if (Content is not null)
            for (int i = 0; i < Content.ChildCount; i++)
                if (Content.GetChild(i).GameObject.GetComponent<UIRankUser>() is { } row) listRankItem.Add(row);
        readLeaderboardBehaviour?.ReadLeaderboard(OnReceivedData);
    }

    protected override void Start()
    {
        var profile = PlayerData.Instance;
        if (goldText) goldText!.Text = profile.gold == 0 ? "0" : profile.gold < 1_000_000 ? profile.gold.ToString("#,#", CultureInfo.CurrentCulture) : PopupManager.BigIntToString(profile.gold);
        if (rankText) rankText!.Text = profile.rank.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (Input.BackPressed && !AdBackend.IsShowingFullScreenAd) Back();
    }

    public void OnReceivedData(List<UserScore> records, string rankText)
    {
        foreach (var row in listRankItem) row.GameObject.SetActive(false);
        for (int i = 0; i < records.Count && i < listRankItem.Count; i++)
        {
            listRankItem[i].GameObject.SetActive(true);
            listRankItem[i].SetData(records[i], i + 1);
        }
        if (loadStatus)
        {
            loadStatus!.GameObject.SetActive(records.Count == 0);
            if (records.Count == 0) loadStatus.Text = EmptyText;
        }
        SetMyInfo(rankText);
    }

    public void SetMyInfo(string rankText)
    {
        var record = ParseUserData();
        bool loggedIn = SocialLogin.IsLoggedIn;
        ShowLoginState(loggedIn);
        if (!loggedIn) record.name = JoinText;
        int position = int.TryParse(rankText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0;
        if (myRank is null) return;
        myRank.GameObject.SetActive(true);
        myRank.SetData(record, position);
    }

    void ShowLoginState(bool loggedIn)
    {
        loginButton?.GameObject.SetActive(!loggedIn);
        myInfoGroup?.SetActive(loggedIn);
    }

    public void Back()
    {
        SoundManager.Instance.PlayUIButtonClick();
        loadScreen?.Invoke(Const.SCENE_HOME);
    }

    public void Shop() => loadScreen?.Invoke(Const.SCENE_SHOP);

    public void LoginFacebook()
    {
        if (SocialLogin.IsLoggedIn)
        {
            ShowLeaderBoard();
            return;
        }
        showDialog?.Invoke("LOGIN FACEBOOK", "Log in Facebook to see your rank?", "YES", () =>
        {
            ShowLeaderBoard();
            closeTopPopup?.Invoke();
            SoundManager.Instance.PlayUIButtonClick();
        }, "NO", () =>
        {
            closeTopPopup?.Invoke();
            SoundManager.Instance.PlayUIButtonClick();
        });
    }

    void ShowLeaderBoard()
    {
        if (!SocialLogin.IsInitialized) SocialLogin.Init();
        else if (!SocialLogin.IsLoggedIn) SocialLogin.LogInWithReadPermissions(s_permissions, LoginCallback);
        else loadScreen?.Invoke(Const.SCENE_LEADERBOARD);
    }

    public void LoginCallback(SocialLoginResult result)
    {
        if (!string.IsNullOrEmpty(result.Error) || result.Cancelled)
        {
            showDialog?.Invoke("LOGIN FAILED", "", "OK", () =>
            {
                SoundManager.Instance.PlayUIButtonClick();
                closeTopPopup?.Invoke();
            }, "No", null);
            return;
        }
        // The same account as stored reloads at once; another account's profile replaces it.
        if (result.UserId.Length > 0 && SocialLogin.StoredId == result.UserId)
        {
            loadScreen?.Invoke(Const.SCENE_LEADERBOARD);
            return;
        }
        SocialLogin.API(this, ProfileQuery, ProfileArrived);
    }

    void ProfileArrived(SocialGraphResult graph)
    {
        if (!string.IsNullOrEmpty(graph.Error))
        {
            Log.Info($"Leaderboard: the profile query failed ({graph.Error})");
            return;
        }
        if (!TryReadProfile(graph.RawResult, out string id, out string name, out string email))
        {
            Log.Warning("Leaderboard: the profile reply has no usable id; the login is not stored");
            return;
        }
        SocialLogin.StoreLogin(id, name, email);
        loadScreen?.Invoke(Const.SCENE_LEADERBOARD);
        AttributionStandIn.SetCustomerUserId(id);
    }

    /// <summary>The reply's id (digits only), name (bounded) and e-mail (empty when absent or too long); false when it is not such a JSON object.</summary>
    public static bool TryReadProfile(string raw, out string id, out string name, out string email)
    {
        id = name = email = "";
        try
        {
            using var document = JsonDocument.Parse(raw);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            id = TextOf(root, "id");
            name = TextOf(root, "name");
            email = TextOf(root, "email");
        }
        catch (JsonException) { return false; }
        if (name.Length > UIRankUser.MaxNameLength) name = name[..UIRankUser.MaxNameLength];
        // A cut address would be another address.
        if (email.Length > MaxEmailLength) email = "";
        return UIRankUser.IsPlainId(id);
    }

    static string TextOf(JsonElement root, string key) =>
        root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
}
