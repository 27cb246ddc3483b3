/*
 * Switches one profile tab between hidden and shown and, when it has data, rebuilds its grid on
 * every Show. Show picks the family's records from the catalogue, and Build pairs them with
 * artwork, clears the old content and fills columns of cells. IsUnlocked decides between picture
 * and silhouette, from the list given to SetUnlockData or, without one, from the record itself.
 * Set that list before Show, since a grid already built does not follow it. The counter is
 * separate: its numbers come from the caller of UpdateCounter.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// One tab of the profile panel. A tab with data shows a grid of one catalogue family: every item with artwork gets a
/// cell, its picture when unlocked and its silhouette when not, nine to a row and at most 36. A counter bar says how
/// many are unlocked. A tab without data (stats) only switches its content.
/// </summary>
public class ProfileTab : Behaviour
{
    public const int Columns = 9;
    /// <summary>
    /// Four rows of nine; Build creates all of these cells even when fewer items exist, and items
    /// past the last cell are not shown.
    /// </summary>
    public const int Cells = 36;
    public const float ColumnStep = 1400f / 9f;

    public ProfileTabData? _data;
    public GameObject? _btnForeground;
    public GameObject? _contentContainer;
    public UIHitArea? _collider;
    public UISlider? _slider;
    public UILabel? _sliderText;
    /// <summary>
    /// Null means the records' own unlock state is used; an empty list is different and leaves only
    /// the wearables that start unlocked.
    /// </summary>
    public List<string>? _unlockData;
    public Transform? _itemContainer;

    /// <summary>
    /// Null while no store exists; the Process methods then work with an empty list, and the cells
    /// come out blank.
    /// </summary>
    private static LevelDataStore? Catalogue => LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;

    /// <summary>
    /// Each time the tab is enabled it returns to the hidden, pressable state, so Show has to come
    /// afterwards.
    /// </summary>
    protected override void OnEnable() => Hide();

    public void Hide()
    {
        _btnForeground?.SetActive(false);
        _contentContainer?.SetActive(false);
        if (_collider is not null) _collider.enabled = true;
    }

    public void Show()
    {
        _btnForeground?.SetActive(true);
        if (_data is not null)
        {
            switch (_data.TypeOfData)
            {
                case ProfileTabData.DataType.Vehicles: ProcessVehicles(); break;
                case ProfileTabData.DataType.Hats: ProcessHats(); break;
                case ProfileTabData.DataType.Glasses: ProcessGlasses(); break;
                default: throw new ArgumentOutOfRangeException(nameof(_data.TypeOfData), _data.TypeOfData, "no such family");
            }
        }
        _contentContainer?.SetActive(true);
        // The open tab cannot be pressed again until Hide turns its hit area back on.
        if (_collider is not null) _collider.enabled = false;
    }

    public void SetUnlockData(List<string>? list) => _unlockData = list;

    public void UpdateCounter(int current, int total)
    {
        if (_slider is null) return;
        // An empty family is complete: nothing is missing.
        _slider.value = total <= 0 ? 1f : Math.Clamp(current / (float)total, 0f, 1f);
        // The text shows the raw numbers while the bar is clamped: 40 of 36 fills the bar and
        // reads "40/36".
        if (_sliderText is not null) _sliderText.text = string.Format("{0}/{1}", current, total);
    }

    /// <summary>
    /// A given list holds wearables by name but vehicles by id, and Contains is case-sensitive,
    /// unlike the artwork lookup.
    /// </summary>
    public bool IsUnlocked(object item) => item switch
    {
        WearableDataInf w => _unlockData != null ? w.startsUnlocked || _unlockData.Contains(w.name) : w.IsUnlocked,
        VehicleDataInf v => _unlockData != null ? _unlockData.Contains(v.id) : v.IsUnlocked,
        _ => throw new NotImplementedException("a profile tab shows vehicles and wearables only"),
    };

    public void ProcessVehicles() => Build((Catalogue?.GetAllVehicles() ?? new List<VehicleDataInf>()).Select(v => ((object)v, v.name)));

    public void ProcessHats() => Build((Catalogue?.GetHats() ?? new List<WearableDataInf>()).Select(w => ((object)w, w.name)));

    public void ProcessGlasses() => Build((Catalogue?.GetGlasses() ?? new List<WearableDataInf>()).Select(w => ((object)w, w.name)));

    private void Build(IEnumerable<(object record, string name)> records)
    {
        if (_contentContainer is null) return;
        // The old cells must go at once, because the loop below ends only when childCount has
        // dropped to zero.
        _itemContainer = _contentContainer.transform;
        while (_itemContainer.childCount > 0) DestroyImmediate(_itemContainer.GetChild(0).gameObject);

        var items = _data?.Items ?? Array.Empty<ProfileTabData.ProfileItem>();
        var pairs = new List<(object record, ProfileTabData.ProfileItem art)>();
        foreach (var (record, name) in records)
        {
            // Records without artwork are left out here, so the remaining ones fill the cells
            // without gaps.
            var art = items.FirstOrDefault(i => string.Equals(i.ID, name, StringComparison.OrdinalIgnoreCase));
            if (art != null) pairs.Add((record, art));
        }

        var columns = new Transform[Columns];
        for (var i = 0; i < Columns; i++)
        {
            var col = UITools.AddChild(_itemContainer.gameObject, string.Format("Grid{0}", i));
            var grid = col.AddComponent<UIGrid>();
            grid.arrangement = UIGrid.Arrangement.Vertical;
            grid.cellWidth = 100f;
            grid.cellHeight = 150f;
            grid.sorting = UIGrid.Sorting.None;
            col.transform.localScale = Vector3.one;
            // Odd columns sit 30 higher, giving a zigzag: column 0 is at (-615, 263), column 1 at
            // about (-459, 293).
            col.transform.localPosition = new Vector3(-615f + i * ColumnStep, 263f + 30f * (i % 2), 0f);
            columns[i] = col.transform;
        }
        var template = _data?.cellTemplate;
        for (var i = 0; i < Cells; i++)
        {
            if (template is null) break;
            // Fills row by row across the columns: cell 9 goes under cell 0, and cell 10 under
            // cell 1.
            var cell = Instantiate(template, columns[i % Columns]);
            cell.name = "Cell" + i;
            cell.SetActive(true);
            cell.transform.localScale = Vector3.one;
            cell.transform.localPosition = Vector3.zero;
            var sprite = cell.GetComponent<ProfileSprite>();
            if (sprite is null) continue;
            if (i < pairs.Count)
            {
                var (record, art) = pairs[i];
                var unlocked = IsUnlocked(record);
                if (sprite.Sprite is not null)
                {
                    sprite.Sprite.texture = art.Sprite;
                    sprite.Sprite.SetDimensions(100, 100);
                    // Exactly one of picture and silhouette is enabled for an item.
                    sprite.Sprite.enabled = unlocked;
                }
                if (sprite.Shadow is not null)
                {
                    sprite.Shadow.texture = art.Shadow;
                    sprite.Shadow.SetDimensions(100, 100);
                    sprite.Shadow.enabled = !unlocked;
                }
                if (sprite.Caption is not null)
                {
                    sprite.Caption.text = ProfileArt.DisplayName(record);
                    sprite.Caption.enabled = true;
                    sprite.Caption.alpha = unlocked ? 1f : 0.55f;
                }
            }
            else
            {
                // Cells beyond the last item are blanked, as they are copies of the template and
                // could show its content.
                if (sprite.Sprite is not null) sprite.Sprite.enabled = false;
                if (sprite.Shadow is not null) sprite.Shadow.enabled = false;
                if (sprite.Caption is not null) sprite.Caption.enabled = false;
            }
        }
        // Runs after all cells are in place, since each was put at zero and its grid has yet to
        // spread them.
        foreach (var c in columns) c.GetComponent<UIGrid>()?.Reposition();
    }
}
