namespace Zelk.Game.Arena;

/// <summary>Drains while the boost button is held; any release empties it and locks the button until it is full.</summary>
public sealed class NitroMeter
{
    private const int ResendAfterFrames = 30;

    private readonly PlayerNitroAction _action = new();
    private readonly BoostButtonUpdatedEvent _updatedEvent = new();
    private bool _inUse;
    private bool _recharging;

    /// <summary>From 0 to 1.</summary>
    public float Value { get; private set; } = 1;

    // Shares of the meter a second, before and after the player's upgrades.
    public float BaseReloadSpeed { get; set; } = 0.3f;
    public float BaseUsageSpeed { get; set; } = 1.5f;
    public float NitroReloadSpeed => BaseReloadSpeed * (Player?.NitroReload ?? 1);
    public float NitroUsageSpeed => BaseUsageSpeed / (Player?.NitroUsage ?? 1);

    private static LocalPlayer? Player => Systems.Require<GameSystem>().Session.LocalPlayer;

    public void Press()
    {
        (_inUse, _action.Activate) = (true, true);
        Send();
    }

    public void Release()
    {
        EventsManager.SendEvent<BoostButtonLockEvent>();
        (_inUse, _recharging, Value) = (false, true, 0);
        Deactivate();
    }

    public void Refill()
    {
        _inUse = false;
        Unlock();
        Report();
        Send();
    }

    public void Tick(float delta)
    {
        if (_inUse && (Value -= NitroUsageSpeed * delta) < 0)
        {
            Value = 0;
            Deactivate();
        }
        else if (!_inUse && _recharging && (Value += NitroReloadSpeed * delta) >= 1)
        {
            Unlock();
        }
        Report();
    }

    private void Unlock()
    {
        (Value, _recharging) = (1, false);
        EventsManager.SendEvent<BoostButtonUnlockEvent>();
    }

    private void Report()
    {
        _updatedEvent.Progress = Value;
        EventsManager.SendEvent(_updatedEvent);
    }

    // Reliable messages can still overtake each other, so the state is told once more when they have all landed.
    private void Deactivate()
    {
        _action.Activate = false;
        Send();
        Frames.After(ResendAfterFrames, Send);
    }

    private void Send() =>
        Systems.Get<NetworkSystem>()?.UdpSend(UdpTypes.PlayerNitroAction, _action, reliableSend: true);
}
