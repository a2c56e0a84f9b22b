using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Writes the flash value, set from outside, into the material every frame.</summary>
public class ImageFlashController : Component
{
    public Material mat = new();
    public float _flashValue;

    protected override void Update() => mat.SetFloat(Material.FlashAmount, _flashValue);
}
