using System.Numerics;
using Engine;

namespace Game.Enemies;

// The formation of each campaign formation id. Members are laid out on a grid of cells drawn as
// text ("n" a member with a low-band number, "1".."5" exactly h1..maxHP, "$" a member that drops
// coins, "o" a member that loops round the formation's path). Hit points follow the mission's
// scale, so one layout is fair in every era; the later ids bring the stronger cores.
public static partial class EnemyTemplates
{
    const float Cell = 0.62f;
    const float MemberSize = 0.5f;

    readonly record struct Formation(float Speed, float Accelerate, string[] Rows);

    static readonly Formation[] s_formations =
    {
        new(1.2f, 0.15f, new[] { "n.....n", ".n...n.", "..n.n..", "...n..." }),
        new(1.1f, 0.15f, new[] { "nnnnnnn", ".......", "n$nnn$n" }),
        new(1.0f, 0.15f, new[] { "...n...", "..nnn..", ".nn1nn.", "..nnn..", "...n..." }),
        new(1.0f, 0.18f, new[] { "...2...", "..n2n..", ".n.n.n.", "n..n..n", "...n..." }),
        new(0.9f, 0.15f, new[] { ".nnnn.", ".n$$n.", ".n22n.", ".nnnn." }),
        new(0.9f, 0.15f, new[] { ".ooooo.", "o..3..o", ".ooooo." }),
        new(1.0f, 0.18f, new[] { "n.....n", ".n...n.", "..n3n..", ".n...n.", "n.....n" }),
        new(0.9f, 0.2f, new[] { "n.n.n.n", ".n2n2n.", "..n$n..", "n.n.n.n", ".n4n4n." }),
        new(0.8f, 0.15f, new[] { "...4...", "..n3n..", ".n2n2n.", "n1n$n1n" }),
        new(0.8f, 0.2f, new[] { "nnnnnnn", "n33533n", "n$n4n$n", "nnnnnnn" }),
    };

    /// <summary>How many formation ids have a template.</summary>
    public static int FormationCount => s_formations.Length;

    static void BuildFormation(GameObject go, int id)
    {
        var data = s_formations[id];
        go.Transform.Position = new Vector3(0f, Top + 1f, 0f);
        var form = go.AddComponent<HelloForm>();
        form.id = id;
        form.speed = data.Speed;
        form.accelerate = data.Accelerate;
        PathManager? path = null;
        int loopers = 0;
        foreach (var row in data.Rows) loopers += row.Count(ch => ch == 'o');
        if (loopers > 0) path = LoopPath(go, data.Rows);
        int looper = 0;
        int rows = data.Rows.Length;
        for (int r = 0; r < rows; r++)
        {
            string row = data.Rows[r];
            for (int c = 0; c < row.Length; c++)
            {
                char ch = row[c];
                if (ch == '.') continue;
                var member = Child(go.Transform, $"member_{r}_{c}");
                member.Transform.LocalPosition = new Vector3((c - (row.Length - 1) / 2f) * Cell, (rows - 1 - r) * Cell, 0f);
                var d = Dummy(member, EnemyArt.Block, MemberSize);
                Flag(d, ch);
                if (ch == '$')
                {
                    var drop = member.AddComponent<DropOnDeath>();
                    drop.target = d;
                    drop.dropCoin = true;
                    drop.coinDropType = DropOnDeath.DROP_TYPE.FIX_VALUE;
                    drop.minCoin = 3;
                }
                if (ch == 'o' && path is not null)
                {
                    var follow = member.AddComponent<FollowPath>();
                    follow.path = path;
                    follow.dummy = d;
                    follow.followIndex = true;
                    follow.index = looper++ * path.paths.Length / loopers;
                }
                form.members.Add(d);
            }
        }
    }

    static void Flag(DummyObject d, char ch)
    {
        d.h1 = ch == '1';
        d.h2 = ch == '2';
        d.h3 = ch == '3';
        d.h4 = ch == '4';
        d.h5 = ch == '5';
        d.normalHP = true;
    }

    // A loop of waypoints round the formation's middle row, which its "o" members follow.
    static PathManager LoopPath(GameObject go, string[] rows)
    {
        var holder = Child(go.Transform, "path");
        var path = holder.AddComponent<PathManager>();
        float w = (rows[0].Length - 1) / 2f * Cell, h = (rows.Length - 1) * Cell;
        var points = new[] { new Vector2(-w, 0f), new Vector2(-w, h), new Vector2(0f, h), new Vector2(w, h), new Vector2(w, 0f), new Vector2(0f, 0f) };
        path.paths = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var point = Child(holder.Transform, "point_" + i);
            point.Transform.LocalPosition = new Vector3(points[i], 0f);
            path.paths[i] = point.Transform;
        }
        return path;
    }
}
