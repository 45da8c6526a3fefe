using System.Numerics;
using Engine;
using static Game.Services.ServiceUi;

namespace Game.Services;

/// <summary>A login's answer: an error text (empty or null is none), cancelled, the raw reply and the account's id.</summary>
public sealed record SocialLoginResult(string? Error, bool Cancelled, string RawResult, string UserId);

/// <summary>A graph query's answer: an error text (empty or null is none), the raw reply, and the picture for picture paths.</summary>
public sealed record SocialGraphResult(string? Error, string RawResult, Texture2D? Texture);

/// <summary>
/// The desktop's social-login SDK: the login is a card in the window for one scripted account
/// (VORBY_SOCIAL_ID / VORBY_SOCIAL_NAME), with cancel and error choices; graph queries go to the
/// configured graph host, off the main loop. As a phone's SDK keeps its session, a login made on
/// this device (its stored id) is signed in again when the SDK is initialised at launch.
/// No vendor SDK, no vibration.
/// </summary>
public sealed class SocialLogin : Singleton<SocialLogin>
{
    public const string DefaultId = "1000001";
    public const string DefaultName = "Vorby Pilot";
    public const int CardSortOrder = AdSdkStandInCards.SortOrder - 1;
    public const int MaxProfileBytes = 64 * 1024;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    bool _initialized, _loggedIn;
    string _token = "";

    public static bool IsInitialized => Instance._initialized;
    public static bool IsLoggedIn => Instance._loggedIn;
    /// <summary>The login card now on screen, if any.</summary>
    public static GameObject? Card { get; private set; }

    public static string ScriptedId => GameSettings.SocialId is { Length: > 0 } id ? id.Trim() : DefaultId;
    public static string ScriptedName => GameSettings.SocialName is { Length: > 0 } name ? name.Trim() : DefaultName;

    /// <summary>The account stored on this device by the last login's profile ("fbid"); "" for none.</summary>
    public static string StoredId => Prefs.GetString(Const.FACEBOOK_ID, "");

    /// <summary>The stored account's name; "Guest" for none.</summary>
    public static string StoredName => Prefs.GetString(Const.FACEBOOK_USERNAME, "Guest");

    /// <summary>Keeps the logged-in account's profile on the device.</summary>
    public static void StoreLogin(string id, string name, string email)
    {
        Prefs.SetString(Const.FACEBOOK_ID, id);
        Prefs.SetString(Const.FACEBOOK_USERNAME, name);
        Prefs.SetString(Const.FACEBOOK_EMAIL, email);
    }

    /// <summary>Initialises on the next frame, signing the stored account in again.</summary>
    public static void Init(Action? done = null) => Scheduler.Run(InitNextFrame(done));

    static System.Collections.IEnumerator InitNextFrame(Action? done)
    {
        yield return null;
        var sdk = Instance;
        if (!sdk._initialized) sdk.RestoreSession();
        sdk._initialized = true;
        done?.Invoke();
    }

    void RestoreSession()
    {
        string stored = StoredId;
        if (!UIRankUser.IsPlainId(stored)) return;
        _loggedIn = true;
        _token = stored;
    }

    public static void LogOut()
    {
        Instance._loggedIn = false;
        Instance._token = "";
    }

    /// <summary>Shows the login card; <paramref name="callback"/> hears the choice.</summary>
    public static void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> callback)
    {
        if (Card.IsAlive()) EngineObject.Destroy(Card!);
        Card = BuildCard(permissions, callback);
    }

    /// <summary>The card's three choices, for the card's buttons and for tests.</summary>
    public enum Choice { Continue, Cancel, Fail }

    public static void Choose(Choice choice)
    {
        if (Card?.GetComponent<LoginCard>() is { } card) card.Choose(choice);
    }

    sealed class LoginCard : Component
    {
        public Action<SocialLoginResult>? callback;

        public void Choose(Choice choice)
        {
            var answer = callback;
            callback = null;
            EngineObject.Destroy(GameObject);
            if (Card == GameObject) Card = null;
            if (answer is null) return;
            string id = ScriptedId;
            switch (choice)
            {
                case Choice.Continue:
                    Instance._loggedIn = true;
                    Instance._token = id;
                    answer(new SocialLoginResult("", false, "{\"user_id\":\"" + id + "\"}", id));
                    break;
                case Choice.Cancel:
                    answer(new SocialLoginResult("", true, "", ""));
                    break;
                default:
                    answer(new SocialLoginResult("The login could not be completed", false, "", ""));
                    break;
            }
        }
    }

    static GameObject BuildCard(IReadOnlyList<string> permissions, Action<SocialLoginResult> callback)
    {
        var canvas = UI.CreateCanvas("SocialLoginCard", CardSortOrder);
        var root = canvas.GameObject;
        var backdrop = UI.CreateObject("Backdrop", canvas.Transform);
        Stretch(backdrop);
        backdrop.AddComponent<Image>().Color = new Color(0.02f, 0.03f, 0.1f, 0.92f);
        var panel = UI.CreateObject("Panel", canvas.Transform);
        Place(panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 480f));
        var face = panel.AddComponent<Image>();
        face.Sprite = Art.RoundedBox(64, 64, 20);
        face.Type = ImageType.Sliced;
        face.Color = Color.FromBytes(59, 89, 152);
        face.RaycastTarget = false;
        Text(panel, "Title", "Log in", 40, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(480f, 60f));
        var who = Text(panel, "Account", "Continue as " + ScriptedName, 28, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(480f, 44f));
        who.SupportRichText = false;
        Text(panel, "Permissions", "Asks for: " + string.Join(", ", permissions), 20, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(480f, 30f)).Color = new Color(1f, 1f, 1f, 0.7f);
        var card = root.AddComponent<LoginCard>();
        card.callback = callback;
        CardButton(panel, "Continue", "CONTINUE", new Vector2(0f, -10f), Color.FromBytes(66, 183, 42), () => card.Choose(Choice.Continue));
        CardButton(panel, "Cancel", "CANCEL", new Vector2(0f, -100f), new Color(1f, 1f, 1f, 0.25f), () => card.Choose(Choice.Cancel));
        CardButton(panel, "Fail", "SIMULATE AN ERROR", new Vector2(0f, -190f), Color.FromBytes(200, 70, 60), () => card.Choose(Choice.Fail));
        return root;
    }

    static void CardButton(GameObject panel, string name, string caption, Vector2 position, Color color, Action click)
    {
        var go = UI.CreateObject(name, panel.Transform);
        Place(go, new Vector2(0.5f, 0.5f), position, new Vector2(380f, 70f));
        var image = go.AddComponent<Image>();
        image.Sprite = Art.RoundedBox(64, 64, 20);
        image.Type = ImageType.Sliced;
        image.Color = color;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(click);
        Text(go, "Caption", caption, 26, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>A graph query ("me?fields=...", "/{id}/picture?..."), answered on the main loop while <paramref name="owner"/> lives.</summary>
    public static void API(Component owner, string path, Action<SocialGraphResult> callback)
    {
        if (PeerSettings.SocialGraph is not { } graph)
        {
            callback(new SocialGraphResult("the social network is offline", "", null));
            return;
        }
        string token = Instance._token;
        string query = path.Contains('?') ? "&" : "?";
        var address = PeerAddress.Join(graph, path + (token.Length > 0 ? query + "access_token=" + Uri.EscapeDataString(token) : ""));
        bool picture = path.Contains("/picture", StringComparison.Ordinal);
        var request = new WebRequest(address, Timeout, picture ? JXNetworkUtils.MaxImageBytes : MaxProfileBytes);
        WebPeer.Send(owner, request, reply => (Reply: reply, Picture: picture ? JXNetworkUtils.DecodeImage(reply) : default), result =>
        {
            var reply = result.Reply;
            if (reply.Error is { } error) callback(new SocialGraphResult(error, "", null));
            else if (!reply.IsSuccess) callback(new SocialGraphResult($"HTTP {reply.Status}", "", null));
            else if (!picture) callback(new SocialGraphResult(null, System.Text.Encoding.UTF8.GetString(reply.Body), null));
            else if (result.Picture.ToTexture("avatar") is { } texture) callback(new SocialGraphResult(null, "", texture));
            else callback(new SocialGraphResult("the picture does not decode: " + result.Picture.Error, "", null));
        });
    }
}
