using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The prop rows of the two reward dialogs: row 0 is the template placed in the panel; more are
/// cloned beside it when a list is longer, and kept for later openings.</summary>
public static class RewardPropRows
{
    /// <summary>Hides the rows' holder and every row.</summary>
    public static void Hide(List<GameObject> rows)
    {
        if (rows.Count == 0 || rows[0] == null) return;
        rows[0].transform.parent?.gameObject.SetActive(false);
        foreach (var row in rows) row?.SetActive(false);
    }

    /// <summary>Shows one row a prop reward; false for an empty list (nothing shown).</summary>
    public static bool Fill(List<GameObject> rows, List<S_XXLGetXingProp>? props)
    {
        if (props == null || props.Count == 0 || rows.Count == 0 || rows[0] == null) return false;
        var holder = rows[0].transform.parent;
        holder?.gameObject.SetActive(true);
        for (int i = 0; i < props.Count; i++)
        {
            if (i == rows.Count)
            {
                var clone = UILoadManager.getNewObj(rows[0], holder);
                if (clone == null) break;
                rows.Add(clone);
            }
            var row = rows[i];
            var tog = row.GetComponent<PropTogManager>();
            tog?.SetPropIcon(props[i].propId.ToString(CultureInfo.InvariantCulture));
            tog?.SetPropNum(props[i].number.ToString(CultureInfo.InvariantCulture));
            row.SetActive(true);
        }
        return true;
    }

    /// <summary>Moves a grid to a local height, its x kept.</summary>
    public static void PlaceY(Transform? grid, float y)
    {
        if (grid != null) grid.localPosition = new Vector3(grid.localPosition.x, y, 0);
    }
}
