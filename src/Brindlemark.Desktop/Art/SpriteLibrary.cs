/*
 * Gathers the sprite families' recipes into one list, marks each with the surface it is drawn on,
 * and turns recipes into pixel images. The list is built once, on first use, and shared from then
 * on. RenderAll runs Render on several workers at once, so a recipe's Draw may touch its own
 * canvas but must not change state that other recipes use.
 */
namespace Brindlemark.Desktop;

/// <summary>Every sprite of the game, drawn by code. Drawing runs one sprite per worker.</summary>
public static class SpriteLibrary
{
    /// <summary>
    /// Lazy's default mode lets one thread run Collect while others wait; an exception thrown there
    /// is kept and thrown again on each later access.
    /// </summary>
    static readonly Lazy<SpriteRecipe[]> All = new(Collect);

    public static IReadOnlyList<SpriteRecipe> Recipes => All.Value;

    static SpriteRecipe[] Collect()
    {
        var list = new List<SpriteRecipe>(160);
        // The shapes, battle pieces, card abilities' pieces and currency icons are drawn in the world too.
        Add(list, BasicSprites.AddTo, SpriteSurface.World);
        Add(list, UiSprites.AddTo, SpriteSurface.Interface);
        Add(list, CurrencyIcons.AddTo, SpriteSurface.World);
        Add(list, GlyphIcons.AddTo, SpriteSurface.Interface);
        Add(list, InputGlyphs.AddTo, SpriteSurface.Interface);
        Add(list, BattleSprites.AddTo, SpriteSurface.World);
        Add(list, AbilitySprites.AddTo, SpriteSurface.World);
        Add(list, CardSprites.AddTo, SpriteSurface.Interface);
        Add(list, AvatarSprites.AddTo, SpriteSurface.Interface);
        Add(list, BackdropSprites.AddTo, SpriteSurface.Backdrop);
        Add(list, EventSprites.AddTo, SpriteSurface.Interface);
        return [.. list];
    }

    static void Add(List<SpriteRecipe> list, Action<List<SpriteRecipe>> family, SpriteSurface surface)
    {
        // A family only appends, so the entries from this index on are its own. The copy made for
        // each replaces any Surface the family set itself.
        int first = list.Count;
        family(list);
        for (int i = first; i < list.Count; i++) list[i] = list[i] with { Surface = surface };
    }

    public static SpriteImage Render(SpriteRecipe recipe, float scale = 1f)
    {
        // The recipe draws in its own units; the canvas applies the scale, so the pixel size is
        // read back from it.
        var canvas = new PixelCanvas(recipe.Width, recipe.Height, scale);
        recipe.Draw(canvas);
        return new SpriteImage(recipe.Name, canvas.PixelWidth, canvas.PixelHeight, canvas.ToRgba8(), recipe.Border,
            recipe.Pivot, recipe.Tinted) { ReferenceWidth = recipe.Width, ReferenceHeight = recipe.Height };
    }

    /// <summary>Draws every recipe at its surface's scale, biggest first so the workers finish together.</summary>
    public static SpriteImage[] RenderAll(AtlasScale scale)
    {
        var recipes = Recipes;
        // Sorts indexes, not recipes, so each image can go back to its recipe's place.
        var order = Enumerable.Range(0, recipes.Count)
            .OrderByDescending(i => (long)recipes[i].Width * recipes[i].Height * scale.For(recipes[i].Surface)).ToArray();
        var images = new SpriteImage[recipes.Count];
        Parallel.For(0, order.Length, k =>
        {
            var recipe = recipes[order[k]];
            // Each index occurs once in order, so no two workers write the same slot and images[i]
            // belongs to recipes[i].
            images[order[k]] = Render(recipe, scale.For(recipe.Surface));
        });
        return images;
    }
}
