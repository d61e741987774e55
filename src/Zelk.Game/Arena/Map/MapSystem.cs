/*
 * Reacts to a selected arena and to the server's minimap syncs. A selection clears the old level
 * and markers, reads the new layout within its limits, remembers its size, and passes it to the
 * level and the minimap. A sync fits the marker list to its positions and places each marker,
 * using the remembered size to measure from the corner. The own tank's marker is kept apart from
 * that list, and the noise texture is made once, on first request.
 */
using System.Text.Json;

namespace Zelk.Game.Arena;

/// <summary>
/// Builds the selected arena's level, keeps the minimap's markers, and owns the noise from which tanks take their
/// tilt. It must wake after the network service.
/// </summary>
public sealed class MapSystem : ListeningBehaviour, ISystem
{
    private const int MaxProblemsTold = 10;

    private readonly Level _level = new();
    private readonly List<Image> _minimapObjects = [];
    private readonly ShowCorpseIndicatorEvent _corpseEvent = new();
    private Image? _myMinimapObject;
    private Texture? _noise;
    private Vector2 _mapSize;

    public enum ObjectType
    {
        Tank,
        Player,
        Leader,
        Corpse,
    }

    public int PixWidth { get; init; } = 50;
    public int PixHeight { get; init; } = 50;

    /// <summary>Noise cells across the texture.</summary>
    public int NoiseScale { get; init; } = 15;

    /// <summary>The ground's bumps are at most one over this high.</summary>
    public int NoiseHeightDivider { get; init; } = 6;

    /// <summary>For debugging: builds every solid object as its flat outline.</summary>
    public bool ShapeOnlyInstantiate { get; set; }

    public MapPrefabsScriptable MapPrefabs { get; set; } = new();
    public MinimapScript? Minimap { get; set; }
    public bool MinimapEnabled { get; set; } = true;

    /// <summary>A marker: an interface object with an image.</summary>
    public SceneObject? MinimapMarkerPrefab { get; set; }
    public Sprite? PlayerIcon { get; set; }
    public Sprite? LeaderIcon { get; set; }
    public Sprite? TankIcon { get; set; }
    public Sprite? CorpseIcon { get; set; }

    public IReadOnlyList<SceneObject> LevelObjects => _level.Objects;

    private MinimapScript? ShownMinimap => MinimapEnabled ? Minimap : null;

    public void AwakeSystem()
    {
        Listen<MapSelectedEvent>(MapSelectedHandler);
        Systems.Require<NetworkSystem>().RegisterUdpResponseDelegate<MinimapSyncNotice>(OnMinimapSync);
    }

    public void PostAwakeSystem() { }

    public Texture GetNoiseTexture() => _noise ??= Texture.Generate(PixWidth, PixHeight, CalcNoise);

    /// <summary>
    /// Whatever is wrong with the layout is logged as one error, and what only the minimap lacks as one warning; the
    /// rest is built, and the login goes on.
    /// </summary>
    public void MapSelectedHandler(MapSelectedEvent selected)
    {
        Reset();
        (SortedSet<string> problems, SortedSet<string> gaps) = ([], []);
        // A layout that can't be read becomes an empty one, so the steps below still run and leave
        // an arena without objects, of size zero.
        var layout = ReadLayout(selected.MapId, problems) ?? new MapConfig();
        _mapSize = layout.MapSize;
        _level.Build(layout, MapPrefabs, ShapeOnlyInstantiate, problems, gaps);
        ShownMinimap?.CreateMinimapStatics(layout);
        if (problems.Count > 0)
            ZelkLog.LogError(
                $"Arena {selected.MapId} could not be built in full: {Told(problems)}",
                LogMessageType.FILELOADING
            );
        if (gaps.Count > 0)
            ZelkLog.LogWarning(
                $"Arena {selected.MapId} is missing on the minimap: {Told(gaps)}",
                LogMessageType.FILELOADING
            );

        static string Told(IEnumerable<string> notes) => string.Join("; ", notes.Take(MaxProblemsTold));
    }

    /// <summary>Gives back the level and the markers, all but the own tank's.</summary>
    public void Reset()
    {
        _level.Clear();
        KeepMarkers(0);
    }

    public void OnMinimapSync(IZelkUdpObject notice)
    {
        var sync = (MinimapSync)notice;
        KeepMarkers(sync.Positions.Count);
        // Counts the markers, not the positions: NewMarker can fail, as with the minimap off, and
        // the list is then shorter than the sync.
        for (var i = 0; i < _minimapObjects.Count; i++)
        {
            // Leader and Corpse are indexes into Positions. Leader is tested first, so an entry
            // that is both shows as the leader.
            var kind =
                i == sync.Leader ? ObjectType.Leader
                : i == sync.Corpse ? ObjectType.Corpse
                : ObjectType.Tank;
            UpdateMinimapObjectPos(sync.Positions[i].X, sync.Positions[i].Y, _minimapObjects[i], kind);
        }

        // An index at or past the end means no corpse: with 3 positions, 2 reports the last one
        // and 3 hides the indicator.
        if (sync.Corpse < sync.Positions.Count && sync.Corpse != sync.Leader)
        {
            // One event object serves every sync, so a listener that keeps it will see its
            // position change.
            _corpseEvent.Position = sync.Positions[(int)sync.Corpse];
            EventsManager.SendEvent(_corpseEvent);
        }
        else
        {
            EventsManager.SendEvent<HideCorpseIndicatorEvent>();
        }
    }

    /// <summary>Places a marker, measured from the holder's top left corner. The own tank needs to name none.</summary>
    public void UpdateMinimapObjectPos(float x, float y, Image? marker, ObjectType type)
    {
        // The own marker is taken on first use. If that fails, the field stays null and the next
        // call tries again.
        if (type == ObjectType.Player)
            marker = _myMinimapObject ??= NewMarker();
        if (ShownMinimap is not { } minimap || marker is null)
            return;
        marker.Sprite = type switch
        {
            ObjectType.Player => PlayerIcon,
            ObjectType.Leader => LeaderIcon,
            ObjectType.Corpse => CorpseIcon,
            _ => TankIcon,
        };
        // Shifts from the arena's centre to its top left corner, with y running down into
        // negatives. For a size of 100 by 80, (-50, 40) gives (0, 0) and (50, -40) gives (100,
        // -80), before the scaling.
        marker.Transform.LocalPosition =
            new Vector3(x + _mapSize.X / 2, y - _mapSize.Y / 2, 0) * minimap.TextureToMapScale;
        if (type == ObjectType.Player)
            marker.Transform.SiblingIndex = int.MaxValue;
    }

    public void RemoveMinimapObject()
    {
        _myMinimapObject?.Object.Recycle();
        // Forgotten as well as recycled, or the next update would move an object that has gone
        // back to its pool.
        _myMinimapObject = null;
    }

    public void RescaleMiniMapObjects() =>
        _minimapObjects.ForEach(static marker => marker.Transform.LocalScale = Vector3.One);

    private static MapConfig? ReadLayout(int mapId, ISet<string> problems)
    {
        try
        {
            if (SessionData.Current.GameConfig.GetArenaById(mapId)?.ArenaData is { } text)
                return LayoutLimits.Apply(MapConfig.Parse(text), problems);
            problems.Add("the game configuration has no layout for it");
        }
        catch (JsonException error)
        {
            problems.Add($"its layout can't be read ({error.Message})");
        }
        return null;
    }

    private Color CalcNoise(int x, int y)
    {
        // The casts keep the integer division from cutting the fraction off. With the defaults, x
        // = 10 samples at 10 / 50 * 15 = 3, and neighbouring pixels lie 0.3 cells apart.
        var height =
            Noise.Perlin((float)x / PixWidth * NoiseScale, (float)y / PixHeight * NoiseScale) / NoiseHeightDivider;
        return new Color(height, height, height);
    }

    private void KeepMarkers(int count)
    {
        // Trims from the end, so the markers that stay keep their indexes.
        while (_minimapObjects.Count > count)
        {
            _minimapObjects[^1].Object.Recycle();
            _minimapObjects.RemoveAt(_minimapObjects.Count - 1);
        }
        // Stops at the first marker that can't be had, or the loop would never end.
        while (_minimapObjects.Count < count && NewMarker() is { } marker)
            _minimapObjects.Add(marker);
    }

    private Image? NewMarker()
    {
        // The minimap is checked first, so that no marker is taken without a holder to put it in.
        if (ShownMinimap is not { } minimap || MinimapMarkerPrefab?.Take<Image>() is not { } marker)
            return null;
        marker.Transform.SetParentAndResetScale(minimap.MinimapObjectsHolder);
        return marker;
    }
}
