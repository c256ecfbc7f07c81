/*
 * Places child transforms from the parent's sizeDelta, with the parent's centre as origin and y
 * pointing up. Both groups recompute in LateUpdate and keep nothing between frames, so a child
 * shown, hidden or added is picked up at the next pass. The grid also imposes its cell size on the
 * children, while the vertical stack only reads their height and leaves their x alone.
 */
namespace Match3Hall.Engine;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Lays its active children out in a grid from its top-left corner.</summary>
public class GridLayoutGroup : MonoBehaviour
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public GridConstraint constraint = GridConstraint.FixedColumnCount;
    public int constraintCount = 1;
    public Vector2 padding;

    public override void LateUpdate() => Layout();

    public void Layout()
    {
        var children = new List<Transform>();
        for (int i = 0; i < transform.childCount; i++)
        {
            var c = transform.GetChild(i);
            if (c.gameObject.activeSelf) children.Add(c);
        }
        if (children.Count == 0) return;
        // A fixed row count is turned into columns by rounding up: 7 children in 3 rows give (7 +
        // 2) / 3 = 3 columns. Flexible adds one spacing to the width because the last column needs
        // no gap after it: width 320, cell 100 and spacing 10 give 330 / 110 = 3.
        int columns = constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, constraintCount),
            GridConstraint.FixedRowCount => Math.Max(1, (children.Count + constraintCount - 1) / Math.Max(1, constraintCount)),
            _ => Math.Max(1, (int)((transform.sizeDelta.x + spacing.x) / Math.Max(1, cellSize.x + spacing.x))),
        };
        float left = -transform.sizeDelta.x / 2 + padding.x + cellSize.x / 2;
        float top = transform.sizeDelta.y / 2 - padding.y - cellSize.y / 2;
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % columns, row = i / columns;
            children[i].localPosition = new Vector3(left + col * (cellSize.x + spacing.x), top - row * (cellSize.y + spacing.y), 0);
            children[i].sizeDelta = cellSize;
        }
    }
}

/// <summary>Stacks children vertically (the list rows of panels).</summary>
public class VerticalLayoutGroup : MonoBehaviour
{
    public float spacing;
    public float paddingTop;

    public override void LateUpdate()
    {
        float y = transform.sizeDelta.y / 2 - paddingTop;
        for (int i = 0; i < transform.childCount; i++)
        {
            var c = transform.GetChild(i);
            if (!c.gameObject.activeSelf) continue;
            // A child with no height of its own takes up 80 in the stack, but its sizeDelta is not
            // written.
            float h = c.sizeDelta.y > 0 ? c.sizeDelta.y : 80;
            c.localPosition = new Vector3(c.localPosition.x, y - h / 2, 0);
            y -= h + spacing;
        }
    }
}
