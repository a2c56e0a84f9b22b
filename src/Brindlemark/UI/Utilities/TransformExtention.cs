/*
 * Extension methods that walk a transform's children by index, with a name search that goes down
 * the whole subtree.
 */
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Operations on an object's children.</summary>
public static class TransformExtention
{
    public static void DestroyAllChildren(this Transform parent)
    {
        // Goes from last to first, so the remaining indices stay valid even if a child leaves the
        // list as it is destroyed.
        for (int i = parent.childCount - 1; i >= 0; i--) GameObject.Destroy(parent.GetChild(i).gameObject);
    }

    public static void SetActiveAllChilder(this Transform parent, bool state)
    {
        for (int i = 0; i < parent.childCount; i++) parent.GetChild(i).gameObject.SetActive(state);
    }

    public static void ActivateAllChildren(this Transform parent, bool state) => SetActiveAllChilder(parent, state);

    /// <summary>The first object named <paramref name="n"/> in depth-first order, hidden ones included.</summary>
    public static Transform? FindRecursive(this Transform transform, string n)
    {
        // The starting object is tested too, so it can be its own result.
        if (transform.gameObject.name == n) return transform;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = FindRecursive(transform.GetChild(i), n);
            if (found != null) return found;
        }
        return null;
    }
}
