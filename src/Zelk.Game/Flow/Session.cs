namespace Zelk.Game.Flow;

/// <summary>The players in the arena, by server id.</summary>
public sealed class Session
{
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
        var player =
            joined.PlayerID == Systems.Require<GameSystem>().PlayerController.ID
                ? LocalPlayer = new LocalPlayer()
                : new Player();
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
