using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>
/// The Custom strip of the mode window: one button per player-made mission in the data folder's levels/ (named
/// after the mission), and each broken file with its reason instead of a button. The folder is read again each time
/// the mode window opens, so a file dropped in while the game runs shows up the next time.
/// </summary>
public sealed class CustomMissionList : Component
{
    public const int Columns = 4;
    public const int Rows = 2;

    private static readonly Vector2 CellSize = new(266, 34);
    private static readonly Color BrokenColor = new(1f, 0.55f, 0.45f);

    private IReadOnlyList<CustomMission> _missions = [];
    private int _page;
    private List<int> _pageStarts = [0];

    /// <summary>Starts the scene load behind the loading screen.</summary>
    public ModeSelection? Mode { get; set; }

    /// <summary>Where the entries go; rebuilt whole each time.</summary>
    public SceneObject? Entries { get; set; }

    public Text? Heading { get; set; }

    public Button? MoreButton { get; set; }

    public IReadOnlyList<CustomMission> Missions => _missions;

    public override void OnEnable() => Refresh();

    /// <summary>Reads the folder again and shows its first page.</summary>
    public void Refresh()
    {
        try
        {
            _missions = CustomMissions.List(Device.DataFolder);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // However the folder is broken, the mode window stays usable.
            _missions = [new CustomMission("", null, null, $"{CustomMissions.FolderName}/ could not be read ({ex.Message})")];
        }

        foreach (var m in _missions)
        {
            if (!m.IsPlayable)
            {
                Log.Write($"Custom mission not playable: {m.Error}");
            }
        }

        _pageStarts = Paginate(_missions);
        _page = 0;
        Show();
    }

    /// <summary>The next page of entries (back to the first after the last).</summary>
    public void NextPage()
    {
        GameMenu.instance?.ButtonSound();
        _page = (_page + 1) % _pageStarts.Count;
        Show();
    }

    /// <summary>Plays mission <paramref name="name"/>, read afresh in case the file changed since it was listed.</summary>
    public void Play(string name)
    {
        var mission = CustomMissions.Load(Device.DataFolder, name);
        if (!mission.IsPlayable)
        {
            Log.Write($"Custom mission not playable: {mission.Error}");
            Refresh();
            return;
        }

        var scene = LevelLauncher.PrepareCustom(Engine, mission);
        Mode?.PlayCustomMission(scene);
    }

    /// <summary>Where each page starts: a sound mission takes one cell, a broken one two (its reason needs the room).</summary>
    public static List<int> Paginate(IReadOnlyList<CustomMission> missions)
    {
        ArgumentNullException.ThrowIfNull(missions);
        var starts = new List<int> { 0 };
        var cell = 0;
        for (var i = 0; i < missions.Count; i++)
        {
            var span = missions[i].IsPlayable ? 1 : 2;
            var col = cell % Columns;
            if (col + span > Columns)
            {
                cell += Columns - col;
            }

            if (cell + span > Columns * Rows)
            {
                starts.Add(i);
                cell = 0;
            }

            cell += span;
        }

        return starts;
    }

    private void Show()
    {
        if (Entries is null)
        {
            return;
        }

        foreach (var child in Entries.Transform.Children.ToArray())
        {
            DestroyImmediate(child.Owner);
        }

        var pages = _pageStarts.Count;
        if (Heading is not null)
        {
            Heading.text = _missions.Count == 0 ? "CUSTOM MISSIONS" : $"CUSTOM MISSIONS  ·  {_missions.Count}" + (pages > 1 ? $"  ·  PAGE {_page + 1}/{pages}" : "");
        }

        MoreButton?.SceneObject.SetActive(pages > 1);
        if (_missions.Count == 0)
        {
            var folder = CustomMissions.FolderOf(Device.DataFolder);
            UiFactory.Label(Entries, "Empty", $"No player-made missions yet: put level files (NAME.json) in {folder}", UiFactory.TopLeft, Vector2.Zero, new Vector2(CellSize.X * Columns, 60), 18, TextAnchor.MiddleLeft, MenuTheme.TextMuted);
            return;
        }

        var end = _page + 1 < pages ? _pageStarts[_page + 1] : _missions.Count;
        var cell = 0;
        for (var i = _pageStarts[_page]; i < end; i++)
        {
            var m = _missions[i];
            var span = m.IsPlayable ? 1 : 2;
            if ((cell % Columns) + span > Columns)
            {
                cell += Columns - (cell % Columns);
            }

            var pos = new Vector2((cell % Columns) * (CellSize.X + 8), -(cell / Columns) * (CellSize.Y + 4));
            var size = new Vector2((CellSize.X * span) + (8 * (span - 1)), CellSize.Y);
            if (m.IsPlayable)
            {
                var name = m.Name;
                UiFactory.Button(Entries, "Custom_" + name, m.Title, UiFactory.TopLeft, pos, size, () => Play(name), fontSize: 18);
            }
            else
            {
                var box = UiFactory.Panel(Entries, "Broken_" + m.Name, UiFactory.TopLeft, pos, size, new Color(0.3f, 0.08f, 0.06f, 0.85f)).SceneObject;
                UiFactory.Caption(box, m.Error ?? m.Name, 15, BrokenColor, bold: false, align: TextAnchor.MiddleLeft);
            }

            cell += span;
        }
    }
}
