using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>
/// The layout pass and the size queries layout groups use. A pass runs in four sweeps: preferred
/// widths (children first), widths handed out (parents first), then the same for heights, so a
/// wrapped text knows its width before it reports its height.
/// </summary>
public static class Layout
{
    public static float GetMinSize(RectTransform rt, int axis) => Query(rt, axis, 0);

    /// <summary>Never smaller than the minimum size.</summary>
    public static float GetPreferredSize(RectTransform rt, int axis) =>
        MathF.Max(Query(rt, axis, 0), Query(rt, axis, 1));

    public static float GetFlexibleSize(RectTransform rt, int axis) => Query(rt, axis, 2);

    /// <summary>Lays out the tree under <paramref name="root"/> now.</summary>
    public static void Rebuild(RectTransform root)
    {
        if (!root.GameObject.ActiveInHierarchy) return;
        for (int axis = 0; axis < 2; axis++)
        {
            CalculateInputs(root, axis);
            Drive(root, axis);
        }
    }

    /// <summary>Asks the canvas holding <paramref name="component"/> for a new pass before it next draws.</summary>
    internal static void MarkDirty(Component component) =>
        component.GameObject.GetComponentInParent<Canvas>()?.MarkLayoutDirty();

    // which: 0 min, 1 preferred, 2 flexible; 0 when nothing has an opinion
    private static float Query(RectTransform rt, int axis, int which)
    {
        float value = 0;
        int priority = int.MinValue;
        var components = rt.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (LiveItem(components[i]) is not { } item) continue;
            float v = (which, axis) switch
            {
                (0, 0) => item.MinWidth,
                (0, _) => item.MinHeight,
                (1, 0) => item.PreferredWidth,
                (1, _) => item.PreferredHeight,
                (_, 0) => item.FlexibleWidth,
                _ => item.FlexibleHeight,
            };
            if (v < 0) continue;
            if (item.LayoutPriority > priority)
            {
                priority = item.LayoutPriority;
                value = v;
            }
            else if (item.LayoutPriority == priority && v > value)
                value = v;
        }
        return value;
    }

    // Read in place rather than through a copy of the object's components: a pass asks every
    // object several times.
    private static ILayoutItem? LiveItem(Component c) => c is ILayoutItem item && c.Enabled && !c.Destroyed ? item : null;

    private static void CalculateInputs(Transform t, int axis)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf) CalculateInputs(child, axis);
        }
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (LiveItem(components[i]) is not { } item) continue;
            if (axis == 0) item.CalculateLayoutHorizontal();
            else item.CalculateLayoutVertical();
        }
    }

    private static void Drive(Transform t, int axis)
    {
        // a fitter sizes the rect before a group on the same object places children in it
        if (t.GameObject.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter) Run(fitter, axis);
        if (t.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } group) Run(group, axis);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf) Drive(child, axis);
        }
    }

    private static void Run(ILayoutDriver driver, int axis)
    {
        if (axis == 0) driver.SetLayoutHorizontal();
        else driver.SetLayoutVertical();
    }
}
