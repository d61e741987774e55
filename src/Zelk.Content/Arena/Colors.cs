/*
 * Keeps the game's colours as plain hex values: those that tell players apart, those that mark
 * perks, and the shared paints of the battlefield that the templates draw with. Nothing here holds
 * state, so a change of value reaches whatever is built from it afterwards.
 */
namespace Zelk.Content;

/// <summary>
/// A colour's place in the list is its id, so inserting or reordering recolours players. Each read
/// of All builds a new array; keep the result rather than reading it in a loop.
/// </summary>
public static class PlayerColors
{
    /// <summary>By colour id. None is near the sand, and neighbours differ most.</summary>
    public static Color[] All =>
        Array.ConvertAll<uint, Color>(
            [
                0x2F8CFF,
                0xF5413D,
                0x3FC446,
                0xA259F7,
                0xFF7F1A,
                0x18C9C0,
                0xFF62B8,
                0xA6DB1E,
                0x4A55E0,
                0xFFD51C,
                0xC2255C,
                0x7FD4FF,
            ],
            rgb => Color.Hex(rgb)
        );
}

/// <summary>
/// A perk without a case of its own turns white. That holds for Unknown and Nitro, and for any perk
/// added to the enum but not here.
/// </summary>
public static class PerkColors
{
    /// <summary>The one colour of a perk's icon, pickup and effect.</summary>
    public static Color Of(PerkType perk) =>
        Color.Hex(
            perk switch
            {
                PerkType.PlasmaShield => 0x4FD8FF,
                PerkType.SpeedBoost => 0xFFE03D,
                PerkType.Magnet => 0xFF4D5E,
                PerkType.SteadyTurret => 0x2FE0B8,
                PerkType.Regeneration => 0x6FE05A,
                PerkType.Invisibility => 0xC9B8FF,
                PerkType.DoubleShot => 0xFF9A2E,
                PerkType.Sapper => 0xC2E84A,
                PerkType.MineAssgun => 0xFF6FC8,
                PerkType.Puncher => 0x5B8CFF,
                PerkType.BigBang => 0xB45CFF,
                _ => 0xFFFFFFu,
            }
        );
}

/// <summary>What the battlefield is made of.</summary>
internal static class Paints
{
    public static readonly Color Ink = Color.Hex(0x232834);
    public static readonly Color Iron = Color.Hex(0x424A5A);
    public static readonly Color Steel = Color.Hex(0xA9B6C8);
    public static readonly Color Chrome = Color.Hex(0xEEF5FF);
    public static readonly Color Concrete = Color.Hex(0xB4BCC6);
    public static readonly Color Stone = Color.Hex(0x98A2B0);
    /// <summary>
    /// Also the camera's background, so it shows wherever nothing else is drawn.
    /// </summary>
    public static readonly Color Sand = Color.Hex(0xE6C68C);
    public static readonly Color Dust = Color.Hex(0xF7E6C0);
    public static readonly Color Wood = Color.Hex(0xC9833F);
    public static readonly Color Leaf = Color.Hex(0x7FA84E);
    public static readonly Color Hazard = Color.Hex(0xFFC629);
    public static readonly Color Red = Color.Hex(0xEE3B3B);
    /// <summary>
    /// Fire and sparks start WhiteHot and end in this, so the two are best changed together.
    /// </summary>
    public static readonly Color Flame = Color.Hex(0xFF6A14);
    public static readonly Color WhiteHot = Color.Hex(0xFFF7C2);
    /// <summary>
    /// Used see-through, at 0.5 for wreck smoke and 0.55 for the scorch under a blast.
    /// </summary>
    public static readonly Color Soot = Color.Hex(0x3B3638);
}
