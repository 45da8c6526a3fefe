using Engine;

namespace Game.Enemies;

/// <summary>
/// Draws a picture in bullets: each line of the paint text is a row, "*" fires a bullet, rows go
/// out from the last line up, <see cref="_NextLineDelay"/> apart, aligned on their first character.
/// </summary>
public sealed class PaintBullet : BaseBullet
{
    public static readonly string[] SPLIT_VAL = { "\r\n", "\n", "\r" };

    public string? _PaintDataText;
    public float _PaintCenterAngle = 180f;
    public float _BetweenAngle = 3f;
    public float _NextLineDelay = 0.1f;
    public bool lockPlayer;
    string? _parsedText;
    List<int[]>? _rows;

    public override void Shot()
    {
        if (lockPlayer) _PaintCenterAngle = LockPlayer();
        StartVolley();
    }

    /// <summary>The grid rows in firing order (the text's last drawing line first); 1 fires.</summary>
    public static List<int[]> ReadPaintData(string? text)
    {
        var rows = new List<int[]>();
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning("Cannot load paint data because PaintDataText file is empty.");
            return rows;
        }
        foreach (var line in text.Split(SPLIT_VAL, StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith('#')) continue;
            var row = new int[line.Length];
            for (int c = 0; c < line.Length; c++) row[c] = line[c] == '*' ? 1 : 0;
            rows.Add(row);
        }
        rows.Reverse();
        return rows;
    }

    /// <summary>The facing of cell 0: the centre less half the first fired row's width.</summary>
    public static float StartAngle(float centre, float between, int cells) =>
        cells % 2 == 1 ? centre - between * (cells / 2) : centre - (between * cells / 2f + between / 2f);

    float _start;

    protected internal override bool OpenVolley()
    {
        if (!Open(_BulletSpeed <= 0f || string.IsNullOrEmpty(_PaintDataText), "Cannot shot because BulletSpeed or PaintDataText is not set.")) return false;
        // The grid is read once per text, not once per volley.
        if (_rows is null || !ReferenceEquals(_parsedText, _PaintDataText))
        {
            _rows = ReadPaintData(_PaintDataText);
            _parsedText = _PaintDataText;
        }
        _start = _rows.Count > 0 ? StartAngle(_PaintCenterAngle, _BetweenAngle, _rows[0].Length) : _PaintCenterAngle;
        return true;
    }

    protected internal override bool HasBullet(int index) => index < _rows!.Count;

    protected internal override bool WaitsBefore(int index, out float seconds) => WaitBetween(index, _NextLineDelay, out seconds);

    // One row; a bullet that does not come ends only its row.
    protected internal override bool FireBullet(int index)
    {
        var row = _rows![index];
        for (int c = 0; c < row.Length; c++)
        {
            if (row[c] != 1) continue;
            if (!Fire(_BulletSpeed, _start + _BetweenAngle * c) || !_Shooting) break;
        }
        return true;
    }
}
