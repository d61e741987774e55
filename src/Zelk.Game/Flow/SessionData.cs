namespace Zelk.Game.Flow;

/// <summary>What the client knows of one connection.</summary>
public sealed class SessionData
{
    private readonly Dictionary<UpgradeType, int> _upgradeStatus = [];

    public uint Id { get; set; }
    public string PlayerName { get; set; } = "";
    public int SettingsVersion { get; private set; }
    public GameConfig GameConfig { get; private set; } = new();
    public FragInfo? DeathFragInfo { get; set; }
    public string UdpIpv6 { get; set; } = "";
    public string UdpIp { get; set; } = "";
    public ushort Port { get; set; }
    public ulong ServerTimestamp { get; set; }

    /// <summary>The Unix time in milliseconds at which an announced break ends; 0 for none.</summary>
    public ulong TechnicalBreakTimestamp { get; set; }

    /// <summary>The version that the server expects.</summary>
    public string ClientVersion { get; set; } = "";

    /// <summary>The real time of the last spawn reply; 0 for none since the last death.</summary>
    public double SpawnTime { get; set; }
    public Stack<RewardDialogParameters> RewardsToShow { get; } = [];
    public int UpgradePointsLeft { get; set; }

    /// <summary>The network service's record at this moment.</summary>
    public static SessionData Current => Systems.Require<NetworkSystem>().SessionData;

    public static SessionData Default(GameConfig gameConfig, SessionData? playerData)
    {
        playerData ??= new SessionData();
        (playerData.SettingsVersion, playerData.GameConfig) = (gameConfig.Version, gameConfig);
        return playerData;
    }

    public int GetUpgradeStatus(UpgradeType upgradeType) => _upgradeStatus.GetValueOrDefault(upgradeType, 1);

    public void SetUpgradeStatus(UpgradeType upgradeType, int level) => _upgradeStatus[upgradeType] = level;

    public void ResetUpgradeData()
    {
        _upgradeStatus.Clear();
        UpgradePointsLeft = 0;
    }

    public void ResetSessionData()
    {
        (ServerTimestamp, TechnicalBreakTimestamp, DeathFragInfo) = (0, 0, null);
        ResetUpgradeData();
    }

    public void AddRewardInfo(RewardDialogParameters rewardDialogParameters) =>
        RewardsToShow.Push(rewardDialogParameters);
}
