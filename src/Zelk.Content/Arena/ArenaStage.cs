namespace Zelk.Content;

/// <summary>What every match is played on and seen through.</summary>
public static class ArenaStage
{
    private const float Pitch = 58;
    private const float Distance = 38;
    private const float FieldOfView = 32;
    private const float EarHeight = 2;

    /// <summary>Builds the ground's shapes ahead, on any thread, which the scenery would otherwise build on the loop's.</summary>
    public static void Prepare() => _ = Ground.Chunks;

    /// <summary>The ground and the sun.</summary>
    public static SceneObject Scenery()
    {
        var scenery = new SceneObject("Scenery");
        foreach (var chunk in Ground.Chunks)
            scenery.AddModel("Ground", chunk, Materials.Ground);

        // Together the two lights give level ground exactly its own colour.
        var sun = scenery.AddChild("Sun");
        sun.Transform.LocalRotation = Rotations.Look(new Vector3(0.56f, -0.8f, 0.21f));
        sun.Add(new DirectionalLight { Color = new(0.55f, 0.52f, 0.44f), Ambient = new(0.56f, 0.584f, 0.648f) });
        return scenery;
    }

    /// <summary>On a root object of its own, looking at the origin until it has a target.</summary>
    public static PlayerCameraController CameraRig()
    {
        var rig = new SceneObject("CameraRig");
        rig.Transform.LocalEuler = new Vector3(Pitch, 0, 0);
        rig.Transform.LocalPosition = -rig.Transform.Forward * Distance;
        rig.AddPoint("Listener", Vector3.UnitZ * (Distance - EarHeight)).Add<AudioListener>();
        var camera = new Camera
        {
            IsMain = true,
            FieldOfView = FieldOfView,
            FocusDistance = Distance,
            Near = 10,
            Far = 80,
            Background = Paints.Sand,
        };
        return rig.Add(
            new PlayerCameraController
            {
                Camera = rig.Add(camera),
                PositionOffset = rig.Transform.LocalPosition,
                FixedRotation = rig.Transform.LocalEuler,
                ViewOffsetMultiplier = 1.6f,
                ViewOffsetSpeed = 1.5f,
            }
        );
    }
}
