namespace Zelk.Game.Arena;

/// <summary>Recognises the local player's kill streaks, announces them, and counts them for the server.</summary>
public sealed class KillStreakSystem : ListeningBehaviour, ISystem
{
    private const int SendEveryFrames = 3600;

    private Dictionary<KillStreakEnum, uint> _killStreakCachedData = [];

    public List<KillStreakContainer> KillStreakContainers { get; init; } = [];

    public void AwakeSystem()
    {
        Listen<ShowFragInfoEvent>(OnFrag);
        Listen<GameResetEvent>(Reset);
        Listen<GameSoftResetEvent>(Reset);
        Listen<PlayerLeftEvent>(OnPlayerLeft);
        KillStreakContainers.Sort((a, b) => b.Priority.CompareTo(a.Priority));
        if (KillStreakContainers.Exists(group => group.KillStreakData.Length == 0))
            throw new InvalidOperationException("kill streak data is empty");
        Subscriptions.Add(Frames.Every(SendEveryFrames, SendCounts));
    }

    public void PostAwakeSystem() { }

    public void CheatKillStreak() => CountKill();

    private void OnFrag(ShowFragInfoEvent frag)
    {
        if (frag.FragType == FragType.EnemyTankFragged)
            CountKill();
    }

    private void OnPlayerLeft(PlayerLeftEvent left)
    {
        if (left.IsOwnActor)
            SendCounts();
    }

    // Every group counts the kill, but only the first to reach a tier is heard.
    private void CountKill()
    {
        var announced = false;
        foreach (var group in KillStreakContainers)
        {
            if (group.CountKill(Time.Real) is not { } tier || announced)
                continue;
            announced = true;
            EventsManager.SendEvent(new KillStreakEvent(tier));
            _killStreakCachedData[tier.KillStreakEnum] =
                _killStreakCachedData.GetValueOrDefault(tier.KillStreakEnum) + 1;
        }
    }

    private void SendCounts()
    {
        if (_killStreakCachedData.Count == 0)
            return;
        Systems.Require<NetworkSystem>().SendKillData(_killStreakCachedData);
        _killStreakCachedData = [];
    }

    private void Reset()
    {
        KillStreakContainers.ForEach(group => group.Reset());
        _killStreakCachedData.Clear();
    }

    /// <summary>A group of tiers with a count of its own.</summary>
    public sealed class KillStreakContainer
    {
        private int _currentKills;
        private double? _firstKillTime;

        /// <summary>When several groups reach a tier with one kill, the highest is announced.</summary>
        public int Priority { get; init; }

        /// <summary>Reaching the last tier starts the group over; otherwise every further kill repeats that tier.</summary>
        public bool ResetAfterLastStreak { get; init; }

        /// <summary>By rising number of kills.</summary>
        public required KillStreakData[] KillStreakData { get; init; }

        /// <summary>The tier that this kill reaches, if any.</summary>
        internal KillStreakData? CountKill(double now)
        {
            _currentKills++;
            var index = Math.Max(0, Array.FindLastIndex(KillStreakData, tier => tier.KillsRequired <= _currentKills));
            if (now - (_firstKillTime ??= now) >= KillStreakData[index].SecondsActive)
                (_currentKills, _firstKillTime, index) = (1, now, 0);

            var (reached, isLast) = (KillStreakData[index], index == KillStreakData.Length - 1);
            if (isLast ? _currentKills < reached.KillsRequired : _currentKills != reached.KillsRequired)
                return null;
            if (isLast && ResetAfterLastStreak)
                Reset();
            return reached;
        }

        internal void Reset() => (_currentKills, _firstKillTime) = (0, null);
    }
}
