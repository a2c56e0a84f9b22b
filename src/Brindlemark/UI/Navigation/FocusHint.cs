using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The badge on the focus ring that says which button presses: the Enter key's cap while the keyboard is
/// in use, the pad's bottom face button (A) while a game pad is. It follows the device the player used
/// last and hides while the mouse is in use. It sits on the ring's lower edge, or on its upper edge where
/// the ring is near the bottom of the screen.
/// </summary>
public sealed class FocusHint : Component
{
    public const string HintLog = "Focus hint: ";
    public const string KeyboardPress = "ENTER", PadPress = "A";
    const float Height = 84f;

    public Image? background, glyph, cap;
    public Text? key;
    InputDevice? showing;

    /// <summary>What the badge shows now (for tests and the log), or null while hidden.</summary>
    public InputDevice? Showing => gameObject.activeInHierarchy ? showing : null;

    /// <summary>Builds the badge on <paramref name="ring"/>, hidden.</summary>
    public static FocusHint Build(Transform ring)
    {
        var bg = UiKit.Image("FocusHint", ring, SpriteNames.Chip, Color.White, sliced: true);
        var hint = bg.gameObject.AddComponent<FocusHint>();
        hint.background = bg;
        hint.glyph = UiKit.Image("Layout", bg.transform, SpriteNames.PadFaceSouth, Palette.TextSecondary);
        hint.cap = UiKit.Image("Cap", bg.transform, SpriteNames.KeyCap, Palette.TextPrimary, sliced: true);
        hint.key = UiKit.Label("Key", hint.cap.transform, KeyboardPress, 30f, Palette.TextPrimary);
        hint.key.rectTransform.Fill(4, 10, 4, 0);
        bg.gameObject.SetActive(false);
        return hint;
    }

    /// <summary>Shows the press button of <paramref name="device"/> (nothing for the mouse).</summary>
    public void Show(InputDevice device)
    {
        bool visible = device != InputDevice.Pointer;
        if (gameObject.activeSelf != visible) gameObject.SetActive(visible);
        if (!visible && showing != null)
        {
            showing = null;
            StateLog.Reached(HintLog + "hidden, the mouse is in use");
        }
        if (!visible || showing == device || background == null || glyph == null || cap == null || key == null) return;
        showing = device;
        bool pad = device == InputDevice.GamePad;
        float width = pad ? 168f : 196f;
        background.rectTransform.sizeDelta = new Vector2(width, Height);
        glyph.gameObject.SetActive(pad);
        if (pad)
        {
            glyph.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(14, 0), new Vector2(0, 0.5f));
            cap.type = ImageType.Simple;
            cap.sprite = Sprites.Get(SpriteNames.PadButton);
            cap.color = Palette.WarmTop;
            cap.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(68, 68), new Vector2(-12, 0), new Vector2(1, 0.5f));
            key.text = PadPress;
            key.color = Palette.Backdrop;
            key.fontSize = 38f;
            key.rectTransform.Fill();
        }
        else
        {
            cap.type = ImageType.Sliced;
            cap.sprite = Sprites.Get(SpriteNames.KeyCap);
            cap.color = Palette.TextPrimary;
            cap.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(width - 24, 68), Vector2.Zero, new Vector2(0.5f, 0.5f));
            key.text = KeyboardPress;
            key.color = Palette.TextPrimary;
            key.fontSize = 30f;
            // Clear of the key's deeper bottom edge.
            key.rectTransform.Fill(4, 10, 4, 0);
        }
        StateLog.Reached(HintLog + (pad ? "game pad " + PadPress : "keyboard " + KeyboardPress));
    }

    /// <summary>On the ring's lower right, or its upper right when below would leave the screen.</summary>
    public void Place(float ringBottom, float canvasBottom)
    {
        if (background == null) return;
        bool onTop = ringBottom - Height * 0.5f < canvasBottom;
        var rt = background.rectTransform;
        var anchor = new Vector2(1, onTop ? 1 : 0);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(1, 0.5f);
        rt.anchoredPosition = new Vector2(-28, 0);
    }
}
