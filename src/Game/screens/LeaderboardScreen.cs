/*
 * Build creates the rows, paging controls and status texts up front and stores them in a
 * LeaderboardManager, its ReadLeaderboardBehaviour and a LeaderboardScroll. Row makes both the
 * list entries and the player's own entry, which hangs from the canvas and so does not move with
 * the list. List rows, like the player's row, start inactive, and the loading text stands over the
 * list. Popups and screen changes reach the manager as delegates set at the end of Build.
 */
using System.Numerics;
using Engine;
using static Game.Screens.MenuLayout;
using static Game.Screens.Popups.PopupTemplates;

namespace Game.Screens;

/// <summary>
/// Builds the "Leaderboard" screen: back, gold and rank along the top, fifty rows paged ten at a
/// time, the player's own row and the login. Backend names are drawn as plain text.
/// </summary>
public static class LeaderboardScreen
{
    /// <summary>
    /// Taken from the reader's own limit, so the number of rows built follows the number of places
    /// it deals with.
    /// </summary>
    const int Rows = ReadLeaderboardBehaviour.TopSize;
    /// <summary>
    /// The step from one row to the next; rows are 50 high, which leaves 4 pixels between them.
    /// </summary>
    const float RowHeight = 54f;
    static readonly Vector2 s_rowSize = new(560f, 50f);
    /// <summary>
    /// Ordered by place, first to third; the index carries over into topIcons.
    /// </summary>
    static readonly Color[] s_places = { Paints.Hex(0xFFC83A), Paints.Hex(0xC8D2E0), Paints.Hex(0xD08A4A) };
    /// <summary>
    /// Painted when the first row is built, then shared by all rows and later visits. It is one
    /// array, so changing an element would change it for every row.
    /// </summary>
    static Sprite?[]? s_placeIcons;

    public static void Build()
    {
        var canvas = Screen("Leaderboard UI");
        var behaviour = canvas.GameObject.AddComponent<ReadLeaderboardBehaviour>();
        var board = canvas.GameObject.AddComponent<LeaderboardManager>();
        board.readLeaderboardBehaviour = behaviour;
        (board.goldText, board.rankText) = TopBar(canvas, goldX: -90f, rankX: 170f);
        IconButton(canvas, "Back", MenuIcon.Back, "", new Vector2(70f, 70f), new Vector2(-272f, TopY), Dim, board.Back);
        IconButton(canvas, "Shop", MenuIcon.Shop, "", new Vector2(70f, 70f), new Vector2(272f, 350f), Blue, board.Shop);
        var title = Label(canvas, "Title", "LEADERBOARD", 52, new Vector2(520f, 70f), new Vector2(0f, 350f), FontStyle.Bold, Gold);
        title.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(3f, -3f);

        // Room for the visible rows plus 10 pixels above and below: ten rows give 54 * 10 + 20 =
        // 560.
        var list = Box(canvas, "List", new Vector2(600f, RowHeight * LeaderboardScroll.VisibleRows + 20f), new Vector2(0f, 30f), Panel);
        list.RaycastTarget = false;
        var content = UI.CreateObject("Content", list.Transform);
        Stretch(content);
        var scroll = list.GameObject.AddComponent<LeaderboardScroll>();
        scroll.content = (RectTransform)content.Transform;
        scroll.rowHeight = RowHeight;
        scroll.rows = new CanvasGroup[Rows];
        // Centres one page on the panel. With ten visible rows the first centre is 54 * 9 / 2 =
        // 243 and the tenth 243 - 486 = -243. The eleventh falls at -297, outside the panel, until
        // the content is moved.
        float top = RowHeight * (LeaderboardScroll.VisibleRows - 1) / 2f;
        for (int i = 0; i < Rows; i++)
        {
            var row = Row(content.Transform, "Row" + (i + 1), new Vector2(0f, top - i * RowHeight), Dim);
            // Kept in row order, so an index in scroll.rows is also the row's place in the list,
            // counted from zero.
            scroll.rows[i] = row.GameObject.AddComponent<CanvasGroup>();
            row.GameObject.SetActive(false);
        }
        // The arrow icon points right, so a quarter turn aims it up here, and the opposite turn
        // aims it down for the next button. The sign passed to Page matches: -1 goes back, 1 goes
        // on.
        IconButton(canvas, "PageUp", MenuIcon.Arrow, "", new Vector2(64f, 64f), new Vector2(-240f, -395f), Dim, () => scroll.Page(-1)).Transform.LocalRotation = 90f;
        IconButton(canvas, "PageDown", MenuIcon.Arrow, "", new Vector2(64f, 64f), new Vector2(240f, -395f), Dim, () => scroll.Page(1)).Transform.LocalRotation = -90f;
        board.Content = content.Transform;
        board.loadStatus = Label(canvas, "Status", LeaderboardManager.LoadingText, 32, new Vector2(500f, 50f), new Vector2(0f, 30f), FontStyle.Bold, Hint);

        board.myRank = Row(canvas, "MyRank", new Vector2(0f, -300f), Blue);
        // Until the board answers the row has nothing to show, and empty it reads as a slider.
        board.myRank.GameObject.SetActive(false);
        board.loginButton = TextButton(canvas, "Login", "LOG IN", new Vector2(300f, 76f), new Vector2(0f, -395f), Blue, () => { });
        // Shares the strip between the page buttons with the login button (y -380 against -395),
        // so the two overlap if both are active.
        var info = UI.CreateObject("MyInfo", canvas);
        Place(info, new Vector2(500f, 40f), new Vector2(0f, -380f));
        Label(info.Transform, "note", "You are on the leaderboard", 24, new Vector2(500f, 40f), Vector2.Zero, color: Hint);
        board.myInfoGroup = info;

        // Instance is looked up at the moment of the call, not now. If no NotifyPopup exists then,
        // the request is dropped silently and neither callback runs.
        board.showDialog = (title2, text, yes, onYes, no, onNo) => NotifyPopup.Instance?.Show(title2, text, yes, onYes, no, onNo);
        board.closeTopPopup = () => PopupManagerZub.Instance.SequenceHidePopup();
        board.loadScreen = MenuScreens.Go;
    }

    /// <summary>
    /// Columns are placed from the centre of a 560 wide box, so its left edge is -280. The figure
    /// stored in playTime is drawn by the label named "medals", so go by the label when tracing
    /// what players see.
    /// </summary>
    static UIRankUser Row(Transform parent, string name, Vector2 position, Color color)
    {
        var box = Box(parent, name, s_rowSize, position, color);
        box.RaycastTarget = false;
        var row = box.GameObject.AddComponent<UIRankUser>();
        row.rank = PlainLabel(box.Transform, "rank", 26, new Vector2(60f, 44f), new Vector2(-245f, 0f));
        row.topIcon = Picture(box.Transform, "topIcon", null, new Vector2(40f, 40f), new Vector2(-245f, 0f));
        row.topIcon.RaycastTarget = false;
        // The icon has the same centre as the rank figure and has no sprite yet, so it starts
        // disabled; whoever enables it should clear or hide the figure.
        row.topIcon.Enabled = false;
        row.topIcons = s_placeIcons ??= s_places.Select(PlaceIcon).ToArray();
        row.Avatar = Picture(box.Transform, "avatar", Art.Circle(64), new Vector2(42f, 42f), new Vector2(-185f, 0f), Hint);
        row.Avatar.RaycastTarget = false;
        row.nickName = PlainLabel(box.Transform, "name", 24, new Vector2(240f, 44f), new Vector2(-25f, 0f));
        row.nickName.Alignment = TextAnchor.MiddleLeft;
        row.level = PlainLabel(box.Transform, "level", 24, new Vector2(80f, 44f), new Vector2(150f, 0f));
        row.playTime = PlainLabel(box.Transform, "medals", 24, new Vector2(80f, 44f), new Vector2(235f, 0f));
        return row;
    }

    static UIText PlainLabel(Transform parent, string name, int size, Vector2 box, Vector2 position) =>
        Label(parent, name, "", size, box, position, FontStyle.Bold);

    /// <summary>A medal disc of one place's colour, at its native 40 pixels.</summary>
    static Sprite PlaceIcon(Color color)
    {
        const int size = 40;
        var texture = new Texture2D(size, size, "place");
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the pixel's centre to the disc's centre; the half pixel keeps the
                // disc symmetric.
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                // Fades the rim over one pixel. With r = 20, a distance of 19.5 gives alpha 0.5,
                // and a corner pixel at about 27.6 is clamped to 0.
                float alpha = Math.Clamp(r - d, 0f, 1f);
                // Darkens the outer 5 pixels, beyond distance 15, to three quarters to form a rim.
                float shade = d > r - 5f ? 0.75f : 1f;
                texture.SetPixel(x, y, new Color(color.R * shade, color.G * shade, color.B * shade, alpha));
            }
        texture.Apply();
        return Sprite.Create(texture, UI.ReferencePixelsPerUnit);
    }
}
