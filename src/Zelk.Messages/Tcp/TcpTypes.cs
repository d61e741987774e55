namespace Zelk.Messages;

/// <summary>The id byte of a TCP frame; it names the table that the frame carries.</summary>
public enum TcpTypes : byte
{
    AAClientVerified = 0,
    AAVerifyClient = 1,
    ArenaJoined = 2,
    Disconnected = 3,
    GetHallOfFame = 4,
    GetRanking = 5,
    GetStats = 6,
    JoinArena = 7,
    LevelGained = 8,
    LoginPlayer = 9,
    Ping = 10,
    PlayerLogged = 11,
    RequestUpgrade = 12,
    SendHallOfFame = 13,
    SendKillStreakStats = 14,
    SendRanking = 15,
    SendStats = 16,
    SetName = 17,
    SpawnTank = 18,
    TankSpawned = 19,
    TickPause = 20,
    UpgradeRequestResponse = 21,
    MaxTcpType = 22,
}
