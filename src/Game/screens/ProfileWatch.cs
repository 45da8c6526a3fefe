namespace Game.Screens;

/// <summary>A menu screen's handlers of the profile's gold and rank, heard until the screen goes.</summary>
public sealed class ProfileWatch
{
    readonly PlayerData.GoldEvent? _onGold, _onRank;

    public ProfileWatch(PlayerData.GoldEvent? onGold, PlayerData.GoldEvent? onRank)
    {
        var profile = PlayerData.Instance;
        if ((_onGold = onGold) is not null) profile.OnGoldChange += _onGold;
        if ((_onRank = onRank) is not null) profile.OnRankChange += _onRank;
    }

    public void Stop()
    {
        var profile = PlayerData.Instance;
        if (_onGold is not null) profile.OnGoldChange -= _onGold;
        if (_onRank is not null) profile.OnRankChange -= _onRank;
    }
}
