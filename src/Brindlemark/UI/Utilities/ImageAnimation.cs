using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>A flip-book: steps through its frames on real time, at most one new frame per rendered frame.</summary>
public class ImageAnimation : Component
{
    public List<Sprite> sprites = new();
    public float speed = 50f;
    public float time;
    public int index;
    public Image? image;

    protected override void Start()
    {
        image ??= GetComponent<Image>();
        if (image != null && sprites.Count > 0) image.sprite = sprites[Math.Clamp(index, 0, sprites.Count - 1)];
    }

    protected override void Update()
    {
        if (image == null || sprites.Count == 0) return;
        time += Time.unscaledDeltaTime * speed;
        if (time < 1f) return;
        index = (index + 1) % sprites.Count;
        image.sprite = sprites[index];
        time = 0f;
    }
}
