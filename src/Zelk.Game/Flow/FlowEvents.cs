namespace Zelk.Game.Flow;

public sealed record SceneFullyLoadedEvent : GameEvent;

/// <summary>The first step of every start flow.</summary>
public sealed record GameResetEvent : GameEvent;

/// <summary>Sent before every spawn request.</summary>
public sealed record GameSoftResetEvent : GameEvent;

public sealed record ToggleCanvasVisibilityEvent(string CanvasName, bool Visible) : GameEvent
{
    /// <summary>Shows the battle screen and hides the menu, or the other way round.</summary>
    public static void SwitchScreen(bool battle)
    {
        EventsManager.SendEvent(new ToggleCanvasVisibilityEvent(MainMenuUIScript.CANVAS_NAME, !battle));
        EventsManager.SendEvent(new ToggleCanvasVisibilityEvent(BattleCanvasUIScript.CANVAS_NAME, battle));
    }
}

/// <summary>Shows or hides the menu's connection status line.</summary>
public sealed record SetStatuVisibilityEvent(bool Show) : GameEvent;

public sealed record AppRatedEvent : GameEvent;

public sealed record LifeReplenishedEvent : GameEvent;

public sealed class GlobalCheatObject : Component;
