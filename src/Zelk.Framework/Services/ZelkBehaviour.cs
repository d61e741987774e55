namespace Zelk.Framework;

/// <summary>The common base of the game's components.</summary>
public class ZelkBehaviour : Component;
