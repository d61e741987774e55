using System.Collections.Frozen;

namespace Zelk.Messages;

/// <summary>Pairs each <see cref="UdpTypes"/> id with the message class of the same name.</summary>
public static class UdpCatalogue
{
    private static readonly FrozenDictionary<UdpTypes, Type> Classes = Enum.GetValues<UdpTypes>()
        .Where(id => id != UdpTypes.MaxUdpType)
        .ToFrozenDictionary(id => id, ClassOf);

    private static readonly FrozenDictionary<Type, UdpTypes> Ids = Classes.ToFrozenDictionary(
        pair => pair.Value,
        pair => pair.Key
    );

    public static UdpTypes IdOf(IZelkUdpObject message) => Ids[message.GetType()];

    /// <summary>An empty message of the kind, or null for a byte that names none.</summary>
    public static IZelkUdpObject? Create(UdpTypes id) =>
        Classes.TryGetValue(id, out var type) ? (IZelkUdpObject?)Activator.CreateInstance(type) : null;

    private static Type ClassOf(UdpTypes id) =>
        id switch
        {
            UdpTypes.PlayerRefreshSessions => typeof(PlayerRefreshSession),
            UdpTypes.PlayerRefreshSessionsBatch => typeof(PlayerRefreshSessionBatch),
            _ => Type.GetType($"{typeof(Ack).Namespace}.{id}") ?? throw new TypeLoadException($"No class for {id}"),
        };
}
