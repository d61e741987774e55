namespace Zelk.Game.Arena;

/// <summary>Shows its marker under the local player's tank only.</summary>
public sealed class OwnTankMarker : ZelkBehaviour
{
    public required TankActor Tank { get; init; }
    public required SceneObject Marker { get; init; }

    protected override void OnFrame() => Marker.SetActive(Tank.IsPlayer);
}
