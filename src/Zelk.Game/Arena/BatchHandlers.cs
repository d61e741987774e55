namespace Zelk.Game.Arena;

internal static class BatchHandlers
{
    /// <summary>A notice handler that applies a batch's items in order, each with the batch's timestamp.</summary>
    public static ServerZelkNoticeReceived Each<TItem>(Action<TItem, uint> apply)
        where TItem : IZelkUdpObject, new() =>
        message =>
        {
            var batch = (ZelkUdpObjectBatch<TItem>)message;
            foreach (var item in batch.List)
                apply(item, batch.Timestamp);
        };
}
