namespace Brindlemark.Engine;

/// <summary>What a hit test found: the graphic, its object and canvas.</summary>
public readonly record struct RaycastResult(GameObject? gameObject, Graphic? graphic, Canvas? canvas)
{
    public bool isValid => gameObject != null;
}
