using System.Numerics;
using Engine;

namespace Game.Services;

/// <summary>
/// Pages the leaderboard's rows through a window of <see cref="VisibleRows"/>: the rows' parent
/// moves by whole pages and rows outside the window are faded out and let the pointer through.
/// </summary>
public sealed class LeaderboardScroll : Component
{
    public const int VisibleRows = 10;

    public RectTransform? content;
    public float rowHeight;
    public int firstRow;
    public CanvasGroup[] rows = [];

    public void Page(int direction)
    {
        int shown = 0;
        foreach (var row in rows) if (row.GameObject.ActiveSelf) shown++;
        int last = Math.Max(0, (shown - 1) / VisibleRows * VisibleRows);
        firstRow = Math.Clamp(firstRow + direction * VisibleRows, 0, last);
        Apply();
    }

    protected override void Start() => Apply();

    void Apply()
    {
        if (content is not null) content.AnchoredPosition = new Vector2(0f, firstRow * rowHeight);
        for (int i = 0; i < rows.Length; i++)
        {
            bool inside = i >= firstRow && i < firstRow + VisibleRows;
            rows[i].Alpha = inside ? 1f : 0f;
            rows[i].BlocksRaycasts = inside;
        }
    }
}
