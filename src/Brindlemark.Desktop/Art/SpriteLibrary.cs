namespace Brindlemark.Desktop;

/// <summary>Every sprite of the game, drawn by code. Drawing runs one sprite per worker.</summary>
public static class SpriteLibrary
{
    static readonly Lazy<SpriteRecipe[]> All = new(Collect);

    public static IReadOnlyList<SpriteRecipe> Recipes => All.Value;

    static SpriteRecipe[] Collect()
    {
        var list = new List<SpriteRecipe>(160);
        BasicSprites.AddTo(list);
        UiSprites.AddTo(list);
        CurrencyIcons.AddTo(list);
        GlyphIcons.AddTo(list);
        BattleSprites.AddTo(list);
        AbilitySprites.AddTo(list);
        CardSprites.AddTo(list);
        AvatarSprites.AddTo(list);
        BackdropSprites.AddTo(list);
        EventSprites.AddTo(list);
        return [.. list];
    }

    public static SpriteImage Render(SpriteRecipe recipe)
    {
        var canvas = new PixelCanvas(recipe.Width, recipe.Height);
        recipe.Draw(canvas);
        return new SpriteImage(recipe.Name, recipe.Width, recipe.Height, canvas.ToRgba8(), recipe.Border, recipe.Pivot,
            recipe.Tinted);
    }

    /// <summary>Draws every recipe, biggest first so the workers finish together.</summary>
    public static SpriteImage[] RenderAll()
    {
        var recipes = Recipes;
        var order = Enumerable.Range(0, recipes.Count)
            .OrderByDescending(i => (long)recipes[i].Width * recipes[i].Height).ToArray();
        var images = new SpriteImage[recipes.Count];
        Parallel.For(0, order.Length, k => images[order[k]] = Render(recipes[order[k]]));
        return images;
    }
}
