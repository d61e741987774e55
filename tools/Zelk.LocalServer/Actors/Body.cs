namespace Zelk.LocalServer;

/// <summary>An actor that stops shells and can be destroyed.</summary>
public abstract class Body(Match match, EPrefabs kind, float radius, float health) : Actor(match, kind, 1, radius)
{
    private readonly float _baseHealth = health;
    private float _hurtAtAge = float.NegativeInfinity;

    public float Health { get; private protected set; } = health;
    public virtual float MaxHealth => _baseHealth;
    public Vector2 Velocity { get; internal set; }

    /// <summary>The tank or droid that hurt it last.</summary>
    internal Body? Attacker { get; private set; }

    internal float SecondsUnhurt => Age - _hurtAtAge;

    /// <summary>How far away it seems to a turret choosing a target, per unit of distance; null if never a target.</summary>
    internal virtual float? TargetWeight => null;

    private protected virtual bool IsInvulnerable => false;

    /// <summary>Takes health whatever protects it. With no attacker, a death counts as a stray mine's.</summary>
    public void Damage(float amount, Body? attacker = null)
    {
        if (IsGone)
            return;
        (Attacker, _hurtAtAge) = (attacker, Age);
        Health -= amount;
        if (Health > 0)
            return;
        Remove();
        OnDestroyed(attacker);
    }

    public void Kill(Body? attacker = null) => Damage(Health, attacker);

    internal void Hit(float damage, Vector2 push, Body? attacker)
    {
        if (Moves)
            Velocity += push;
        if (!IsInvulnerable)
            Damage(damage, attacker);
    }

    internal void Heal(float amount) => Health = MathF.Min(Health + amount, MaxHealth);

    private protected abstract void OnDestroyed(Body? attacker);

    /// <summary>Accelerates towards a velocity and moves, sliding along the terrain.</summary>
    private protected void Drive(Vector2 wanted, float acceleration)
    {
        Velocity += (wanted - Velocity).Limited(acceleration * Match.TickSeconds);
        // Less than a radius a tick: the centre can then never cross into a wall and come out behind it.
        Velocity = Velocity.Limited(0.8f * Radius / Match.TickSeconds);
        (Position, Velocity) = Match.Terrain.Slide(Position + Velocity * Match.TickSeconds, Velocity, Radius);
    }
}
