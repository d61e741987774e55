/*
 * Counts two timers down for one sent command; the owner feeds in elapsed seconds and reads the
 * two flags.
 */
namespace Zelk.Game.Net;

/// <summary>A reliable datagram that was sent and is not yet acknowledged.</summary>
public sealed class AckCommand(BinaryServerCommand cmd, byte[] rawData)
{
    private float _resendCountDown = ConnectionSettings.AckResendInterval;
    private float _timeToLive = ConnectionSettings.AckTimeout;

    public BinaryServerCommand Cmd { get; } = cmd;
    public byte[] RawData { get; } = rawData;
    public bool NeedToResend => _resendCountDown < 0;
    public bool FailedToAck => _timeToLive < 0;

    public void UpdateAckTimers(float deltaTime)
    {
        // The timers hold milliseconds: a deltaTime of 0.016 takes off 16. Exactly zero is not yet
        // due.
        _resendCountDown -= deltaTime * 1000;
        _timeToLive -= deltaTime * 1000;
    }

    /// <summary>
    /// The time to live runs on, so resending does not postpone the failure.
    /// </summary>
    public void ResetResendCountDown() => _resendCountDown = ConnectionSettings.AckResendInterval;
}
