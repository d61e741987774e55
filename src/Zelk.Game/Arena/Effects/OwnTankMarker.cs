namespace Zelk.Game.Arena;

/// <summary>Shows its marker under the local player's tank only.</summary>
public sealed class OwnTankMarker : ZelkBehaviour
{
    public required TankActor Tank { get; init; }
    public required SceneObject Marker { get; init; }

    // Late, since a tank is drawn once before its first frame step, and may have been the own in its last life.
    protected override void OnLateFrame() => Marker.SetActive(Tank.IsPlayer);
}
