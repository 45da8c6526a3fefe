/*
 * Fills one leaderboard row and fetches its avatar. SetData writes the texts, picks icon or number
 * for the place and, for an id of digits, asks FBAvatarDownloader, which builds a graph path and
 * sends it through SocialLogin.API with the row as owner. The answer comes back in a callback, and
 * a failed one leaves the picture alone. DownloadAvatar asks the host on each call, while
 * LoadOrDownloadAvatar looks first in a dictionary shared by its callers.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Services;

/// <summary>One row of the leaderboard: place (or its icon), name, mission, medals and avatar, all as plain text.</summary>
public sealed class UIRankUser : Component
{
    public const int MaxNameLength = 40;

    public UIText? nickName, level, playTime, rank;
    public Image? flagCountry, topIcon, Avatar;
    public Sprite?[] topIcons = new Sprite?[3];

    /// <summary>Only ids of digits go into a graph path.</summary>
    public static bool IsPlainId(string? id) => !string.IsNullOrEmpty(id) && id.Length <= 32 && id.All(char.IsAsciiDigit);

    public void SetData(UserScore data, int position)
    {
        ChangeTopIcon(position);
        // Position 0 stands for no place and shows "--"; real places count from 1.
        if (rank) rank!.Text = position == 0 ? "--" : position.ToString(CultureInfo.InvariantCulture);
        if (nickName) nickName!.Text = data.name.Length > MaxNameLength ? data.name[..MaxNameLength] : data.name;
        if (level) level!.Text = data.level.ToString(CultureInfo.InvariantCulture);
        if (playTime) playTime!.Text = data.point.ToString(CultureInfo.InvariantCulture);
        if (data.id.Length == 0 || Avatar is null) return;
        if (IsPlainId(data.id)) FBAvatarDownloader.Instance.DownloadAvatar(this, Avatar, data.id);
        else Log.Info("Leaderboard: a row's id is not digits; no avatar asked for");
    }

    public void ChangeTopIcon(int position)
    {
        // Places 1 to 3 swap the number for topIcons[0] to topIcons[2]; 0 and anything from 4 up
        // keep the number.
        bool top = position is >= 1 and <= 3;
        rank?.GameObject.SetActive(!top);
        if (!topIcon) return;
        topIcon!.Enabled = top;
        if (!top) return;
        topIcon.Sprite = topIcons[position - 1];
        topIcon.SetNativeSize();
    }
}

/// <summary>The avatars of leaderboard rows, from the social graph host's pictures.</summary>
public sealed class FBAvatarDownloader : Singleton<FBAvatarDownloader>
{
    public const int Size = 111;
    public const int CacheLimit = 50;

    public readonly Dictionary<string, Texture2D> cachedTexture = new();

    public static string Getpicture(string id, int? width = null, int? height = null, string? type = null, bool onlyURL = false)
    {
        string path = string.Format(CultureInfo.InvariantCulture, "/{0}/picture", id);
        string query = "";
        if (width is { } w) query += "&width=" + w.ToString(CultureInfo.InvariantCulture);
        if (height is { } h) query += "&height=" + h.ToString(CultureInfo.InvariantCulture);
        if (type is not null) query += "&type=" + type;
        if (onlyURL) query += "&redirect=false";
        // The bare "g" lets each parameter start with "&": id 12 at 111 x 111 gives
        // "/12/picture?g&width=111&height=111". Without parameters the path has no "?", which
        // SocialLogin.API checks before appending its token.
        return query.Length > 0 ? path + "?g" + query : path;
    }

    /// <summary>Sets the row's picture when the graph host answers with one; failures leave it as it was.</summary>
    public void DownloadAvatar(Component owner, Image target, string userId)
    {
        if (!UIRankUser.IsPlainId(userId)) return;
        SocialLogin.API(owner, Getpicture(userId, Size, Size), result =>
        {
            if (!string.IsNullOrEmpty(result.Error) || result.Texture is not { } texture) return;
            // The sprite below cuts a 100 x 100 region, so a 99 x 111 picture is refused and a 100
            // x 100 one is accepted.
            if (texture.Width < 100 || texture.Height < 100)
            {
                Log.Info("Error:" + $"the avatar is {texture.Width} x {texture.Height}, smaller than 100 x 100");
                return;
            }
            target.Sprite = new Sprite(texture, new RectF(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
        });
    }

    /// <summary>The cached variant: one picture per id for the run.</summary>
    public void LoadOrDownloadAvatar(Component owner, RawImage target, string id)
    {
        // Runs before the lookup, so an id held until now may be asked for again.
        FlushCache();
        if (cachedTexture.TryGetValue(id, out var held))
        {
            target.Texture = held;
            return;
        }
        if (!UIRankUser.IsPlainId(id)) return;
        SocialLogin.API(owner, Getpicture(id, Size, Size), result =>
        {
            if (!string.IsNullOrEmpty(result.Error) || result.Texture is not { } texture) return;
            // Cached before the target is checked, so the picture is kept even if the row has
            // gone; when two requests for one id overlap, the first texture stays.
            cachedTexture.TryAdd(id, texture);
            if (target.IsAlive()) target.Texture = texture;
        });
    }

    public void FlushCache()
    {
        // Empties the whole cache instead of dropping the oldest: 50 entries stay, 51 are all
        // cleared at the next load.
        if (cachedTexture.Count > CacheLimit) cachedTexture.Clear();
    }
}
