/*
 * Keeps a set of perk icons in step with perk events. PerkDataScriptable turns the configured
 * lists into lookups, and PerkPanelScript uses them to dress a pooled PerkUIIconScript. The icon
 * stays in _activePerks under its PerkType until the perk is removed, the own player leaves or the
 * game resets.
 */
namespace Zelk.Game.Ui;

public sealed record PerkBaseIcon(PerkActivationType PrefabType, Sprite Background);

public sealed record PerkIconData(PerkType PrefabType, PerkActivationType PrefabBaseType, Sprite Icon, Color Color);

public sealed class PerkDataScriptable(
    SceneObject perkUIPrefab,
    IEnumerable<PerkBaseIcon> baseIcons,
    IEnumerable<PerkIconData> icons
) : IAsset
{
    /// <summary>
    /// ToDictionary throws on a repeated key, so PrefabType must be unique within this list and
    /// within the icons below.
    /// </summary>
    private readonly Dictionary<PerkActivationType, Sprite> _baseIcons = baseIcons.ToDictionary(
        icon => icon.PrefabType,
        icon => icon.Background
    );
    private readonly Dictionary<PerkType, PerkIconData> _icons = icons.ToDictionary(icon => icon.PrefabType);

    public SceneObject PerkUIPrefab { get; } = perkUIPrefab;

    public Sprite? GetPerkBaseIconById(PerkActivationType id) => _baseIcons.GetValueOrDefault(id);

    public PerkIconData? GetPerkIconById(PerkType id) => _icons.GetValueOrDefault(id);
}

/// <summary>One icon for each perk on the own tank.</summary>
public sealed class PerkPanelScript : ListeningBehaviour
{
    private const int PermanentStartPercent = 20;

    private readonly Dictionary<PerkType, PerkUIIconScript> _activePerks = [];

    public required PerkDataScriptable PerkPrefabData { get; init; }

    protected override void OnCreate()
    {
        Listen<PerkAddedEvent>(e => Add(e.PerkData));
        Listen<PerkUpdatedEvent>(e => _activePerks.GetValueOrDefault(e.PerkType)?.SetProgress(e.Percentage));
        Listen<PerkRemovedEvent>(e =>
        {
            // The entry goes as soon as the icon starts to close, so the same perk added meanwhile
            // gets another icon.
            if (_activePerks.Remove(e.PerkType, out var icon))
                icon.Close(force: false);
        });
        Listen<PlayerLeftEvent>(left =>
        {
            if (left.IsOwnActor)
                RemoveAllPerks();
        });
        Listen<GameResetEvent>(RemoveAllPerks);
    }

    private void Add(PerkData perk)
    {
        // A perk without a configured look gets no icon, and its later updates and removal find no
        // entry and do nothing.
        if (PerkPrefabData.GetPerkIconById(perk.PerkType) is not { } look)
            return;
        // The configured type replaces the one that came with the perk, and must be set before
        // SetPerkData copies it to the icon.
        perk.PerkActivationType = look.PrefabBaseType;
        // A perk added twice keeps its icon and its progress.
        if (_activePerks.ContainsKey(perk.PerkType))
            return;
        var icon = _activePerks[perk.PerkType] = PerkPrefabData
            .PerkUIPrefab.GetPoolObject(Transform)!
            .Get<PerkUIIconScript>()!;
        icon.Transform.SiblingIndex = Transform.ChildCount;
        icon.SetPerkData(perk);
        icon.SetBgImage(PerkPrefabData.GetPerkBaseIconById(look.PrefabBaseType));
        icon.SetIconImage(look.Icon);
        icon.IconImage.Color = icon.BgImage.Color = look.Color;
        icon.SetFillMode(clockwise: look.PrefabBaseType == PerkActivationType.Permanent);
        // The bar starts at 0.2 for Permanent and at 1 for other known types; Unknown leaves its
        // value alone.
        if (look.PrefabBaseType != PerkActivationType.Unknown)
            icon.InstantlySetProgress(
                look.PrefabBaseType == PerkActivationType.Permanent ? PermanentStartPercent : 100
            );
    }

    private void RemoveAllPerks()
    {
        foreach (var icon in _activePerks.Values)
            icon.Close(force: true);
        _activePerks.Clear();
    }
}
