namespace Zelk.Game.Flow;

/// <summary>The players in the arena, by server id.</summary>
public sealed class Session
{
    /// <summary>Far beyond any match: joins past it are ignored, all but the local player's.</summary>
    public const int MaxPlayers = 1024;

    public Dictionary<uint, Player> Players { get; } = [];

    /// <summary>Outlives its entry in the table, until the next join replaces it.</summary>
    public LocalPlayer? LocalPlayer { get; set; }

    public void Init() => LocalPlayer = null;

    public Player? GetPlayer(uint id) => Players.GetValueOrDefault(id);

    public void OnPlayerJoinedSession(PlayerJoinedSession joined)
    {
        if (GetPlayer(joined.PlayerID) is { } known)
        {
            known.UpdateAfterRespawn(joined.Name, joined.ColorID);
            return;
        }
        var isLocal = joined.PlayerID == Systems.Require<GameSystem>().PlayerController.ID;
        if (!isLocal && Players.Count >= MaxPlayers)
            return;
        var player = isLocal ? LocalPlayer = new LocalPlayer() : new Player();
        player.Init(joined.Name, joined.PlayerID, joined.ColorID, joined.Exp, joined.Level);
        Players.Add(player.ID, player);
    }

    public void OnPlayerLeftSession(PlayerLeftSession left) => Players.Remove(left.PlayerID);

    public void Update()
    {
        foreach (var player in Players.Values)
            player.Update();
    }

    public void ClearAllPlayers() => Players.Clear();
}
