namespace Zelk.Content;

/// <summary>Short ways to hang models and particles on a template.</summary>
public static class ModelParts
{
    /// <summary>Where the shadow of a point one unit up falls, seen from the point below it.</summary>
    public static Vector2 ShadowFall { get; } = new(0.36f, -0.2f);

    public static SceneObject AddPoint(this SceneObject parent, string name, Vector3 position, float yaw = 0)
    {
        var child = parent.AddChild(name);
        (child.Transform.LocalPosition, child.Transform.LocalRotation) = (position, Rotations.Yaw(yaw));
        return child;
    }

    public static MeshRenderer Draw(this SceneObject owner, Shape shape, Material? material = null) =>
        owner.Add(new MeshRenderer { SharedMesh = shape.Mesh, SharedMaterial = material ?? Materials.Solid });

    public static MeshRenderer AddModel(this SceneObject parent, string name, Shape shape, Material? material = null) =>
        parent.AddChild(name).Draw(shape, material);

    /// <summary>The shadow of something of the given height, which falls the same way however that is turned.</summary>
    public static SceneObject AddShadow(this SceneObject caster, Shape shape, float height, bool moves = false)
    {
        var shadow = caster.AddModel("Shadow", shape, Materials.Shadow).Object;
        shadow.Add<CastShadow>(moves ? new MovingShadow() : new RestingShadow()).Fall = ShadowFall * height;
        return shadow;
    }

    /// <summary>A shadow straight below, for small things that never tilt.</summary>
    public static SceneObject AddBlob(this SceneObject caster, Shape shape, float casterHeight = 0) =>
        caster
            .AddPoint("Shadow", Vector3.UnitY * (CastShadow.Clearance - casterHeight))
            .Draw(shape, Materials.Shadow)
            .Object;

    public static ParticleSystem Emit(
        this SceneObject owner,
        Material material,
        ParticleStyle style,
        bool playOnEnable = false
    ) =>
        owner.Add(
            new ParticleSystem
            {
                SharedMaterial = material,
                Style = style,
                PlayOnEnable = playOnEnable,
            }
        );

    /// <summary>A system that emits nothing itself, and plays the layers added to it.</summary>
    public static ParticleSystem EmitLayers(this SceneObject owner, bool playOnEnable = false) =>
        owner.Emit(Materials.Smoke, new ParticleStyle(), playOnEnable);

    /// <summary>Adds a system that plays and stops with this one, and returns this one.</summary>
    public static ParticleSystem Layer(this ParticleSystem effect, Material material, ParticleStyle style, float y = 0)
    {
        effect.Object.AddPoint("Layer", Vector3.UnitY * y).Emit(material, style);
        return effect;
    }

    /// <summary>Makes the effect play when it leaves its pool, and go back when it has ended.</summary>
    public static SceneObject OneShot(this ParticleSystem effect) => effect.Object.Add<AutoReleaseParticles>().Object;

    /// <summary>Lets the actor know when this renderer is in view.</summary>
    public static void ReportTo(this Renderer renderer, Actor actor) =>
        renderer.Object.Add(new ActorRenderer { Actor = actor });
}
