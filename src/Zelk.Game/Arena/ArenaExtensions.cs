namespace Zelk.Game.Arena;

/// <summary>The few moves that arena objects make with pools and transforms.</summary>
public static class ArenaExtensions
{
    /// <summary>A copy from the template's pool. The arena's pools all grow on demand.</summary>
    public static SceneObject Take(this SceneObject template, Transform? parent = null) =>
        template.GetPoolObject(parent) ?? throw new InvalidOperationException($"The pool of {template} is used up");

    public static T Take<T>(this SceneObject template, Transform? parent = null)
        where T : class => template.Take(parent).Require<T>();

    /// <summary>A copy from the template's pool, at the world position and rotation of <paramref name="place"/>.</summary>
    public static SceneObject TakeAt(this SceneObject template, Transform place)
    {
        var copy = template.Take();
        copy.Transform.MatchPose(place);
        return copy;
    }

    public static T Require<T>(this SceneObject owner)
        where T : class =>
        owner.Get<T>() ?? throw new InvalidOperationException($"{owner} carries no {typeof(T).Name}");

    public static void MatchPose(this Transform transform, Transform other) =>
        (transform.Position, transform.Rotation) = (other.Position, other.Rotation);

    public static void ResetLocalPose(this Transform transform) =>
        (transform.LocalPosition, transform.LocalRotation, transform.LocalScale) = (
            Vector3.Zero,
            Quaternion.Identity,
            Vector3.One
        );

    /// <summary>Seats the transform on the socket, unless it is there already.</summary>
    public static void MountOn(this Transform transform, Transform socket)
    {
        if (transform.Parent == socket)
            return;
        transform.SetParent(socket, keepWorldPose: false);
        transform.ResetLocalPose();
    }

    /// <summary>Activates the effect's object and plays it with its children.</summary>
    public static void ShowAndPlay(this ParticleSystem effect)
    {
        effect.Object.SetActive(true);
        effect.Play();
    }

    public static bool AnyAlive(this ParticleSystem[] systems) =>
        Array.Exists(systems, static system => system.IsAlive);
}
