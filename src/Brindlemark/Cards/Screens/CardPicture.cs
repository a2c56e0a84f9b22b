using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A card's picture: its coloured frame, its emblem tinted in the card's colour and its name on the
/// frame's band; or the card back. Everything is anchored in fractions, so it draws at any size.
/// </summary>
public class CardPicture : Component
{
    /// <summary>Frame sprites are 200 × 280.</summary>
    public const float Aspect = 280f / 200f;

    public Image frame = null!;
    public Image emblem = null!;
    public Text? nameText;

    public void Show(CardInfo info)
    {
        frame.sprite = Sprites.Get(info.cardImage);
        emblem.sprite = Sprites.Get(info.cardEmblem);
        emblem.color = AbilityKinds.ColourOf(info);
        emblem.gameObject.SetActive(true);
        if (nameText != null)
        {
            nameText.text = info.cardName;
            nameText.gameObject.SetActive(true);
        }
    }

    public void ShowBack()
    {
        frame.sprite = Sprites.Get(SpriteNames.CardBack);
        emblem.gameObject.SetActive(false);
        nameText?.gameObject.SetActive(false);
    }

    /// <summary>A picture <paramref name="width"/> wide (height by the frame's aspect), showing the card back.</summary>
    public static CardPicture Build(string name, Transform parent, float width, bool withName = true)
    {
        var frameImage = UiKit.Image(name, parent, SpriteNames.CardBack);
        frameImage.rectTransform.sizeDelta = new Vector2(width, width * Aspect);
        var picture = frameImage.gameObject.AddComponent<CardPicture>();
        picture.frame = frameImage;

        // The frame's plate is centred at (100, 108) of 200 × 280; the name band spans y 200..266.
        picture.emblem = UiKit.Image("Emblem", frameImage.transform, AbilityKinds.At(0).EmblemSprite);
        Anchor(picture.emblem.rectTransform, 0.16f, 1 - (108 + 70) / 280f, 0.84f, 1 - (108 - 70) / 280f);
        picture.emblem.preserveAspect = true;
        if (withName)
        {
            picture.nameText = UiKit.Label("Name", frameImage.transform, "", width * 0.12f, Palette.TextPrimary);
            Anchor(picture.nameText.rectTransform, 0.08f, 1 - 266 / 280f, 0.92f, 1 - 200 / 280f);
            picture.nameText.enableAutoSizing = true;
            picture.nameText.fontSizeMin = width * 0.07f;
            picture.nameText.fontSizeMax = width * 0.12f;
        }
        picture.ShowBack();
        return picture;
    }

    static void Anchor(RectTransform rt, float minX, float minY, float maxX, float maxY)
    {
        rt.anchorMin = new Vector2(minX, minY);
        rt.anchorMax = new Vector2(maxX, maxY);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }
}
