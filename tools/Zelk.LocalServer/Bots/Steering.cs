namespace Zelk.LocalServer;

/// <summary>Bends a wanted direction round the terrain just ahead.</summary>
internal sealed class Steering(Match match)
{
    private const float LookAhead = 3;
    private const float StepDegrees = 25;

    // Keeping to the side that worked last follows a wall to its end instead of dithering in front of it.
    private int _side = 1;

    public Vector2 Around(Body body, Vector2 wanted)
    {
        for (var degrees = 0f; degrees < 180; degrees += StepDegrees)
        {
            if (IsOpen(body, wanted.Turned(degrees * _side)))
                return wanted.Turned(degrees * _side);
            if (degrees > 2 * StepDegrees && IsOpen(body, wanted.Turned((2 * StepDegrees - degrees) * _side)))
            {
                _side = -_side;
                return wanted.Turned((degrees - 2 * StepDegrees) * _side);
            }
        }
        return -wanted;
    }

    private bool IsOpen(Body body, Vector2 direction) =>
        match.Terrain.IsClear(body.Position, body.Position + direction * LookAhead, body.Radius * 0.9f);
}
