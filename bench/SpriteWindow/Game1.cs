/*
 * Animates and draws a fixed crowd of sprites as a steady drawing load. The constructor fills
 * parallel arrays of position, velocity and tint, where one index means one sprite. LoadContent
 * builds the single shared texture once there is a graphics device, Update moves the sprites by
 * elapsed time, and Draw submits them in one batch.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace SpriteWindow;

/// <summary>
/// The empty MonoGame project with a crowd: 3,000 sprites of one 64 × 64 texture drifting over the game's
/// portrait window, drawn with one SpriteBatch each frame, as a game of this kind draws its battle.
/// </summary>
public sealed class Game1 : Game
{
    public const int SpriteCount = 3000;
    const int Width = 540, Height = 960, Side = 64;

    readonly GraphicsDeviceManager graphics;
    readonly Vector2[] position = new Vector2[SpriteCount];
    readonly Vector2[] velocity = new Vector2[SpriteCount];
    readonly Color[] tint = new Color[SpriteCount];
    SpriteBatch? spriteBatch;
    Texture2D? dot;

    public Game1()
    {
        graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = Width, PreferredBackBufferHeight = Height };
        Content.RootDirectory = "Content";
        IsMouseVisible = true;
        // The fixed seed gives the same crowd on each start, so runs can be compared.
        var random = new Random(7);
        for (int i = 0; i < SpriteCount; i++)
        {
            position[i] = new Vector2(random.Next(Width), random.Next(Height));
            // The upper bound is exclusive: speeds run from -60 to 60 pixels a second on each
            // axis.
            velocity[i] = new Vector2(random.Next(-60, 61), random.Next(-60, 61));
            tint[i] = new Color(random.Next(128, 256), random.Next(128, 256), random.Next(128, 256));
        }
    }

    protected override void LoadContent()
    {
        spriteBatch = new SpriteBatch(GraphicsDevice);
        // A soft round dot, drawn here since the project ships no content.
        var pixels = new Color[Side * Side];
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                // Distance from the pixel's centre to the middle in units of the radius: near 0 in
                // the middle, 1 at the rim, about 1.39 in a corner, which the clamp below turns
                // into full transparency.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Side / 2f)) / (Side / 2f);
                // Multiplying a Color scales its alpha along with red, green and blue, giving the
                // premultiplied pixels that BlendState.AlphaBlend expects.
                pixels[y * Side + x] = Color.White * Math.Clamp(1f - d, 0f, 1f);
            }
        dot = new Texture2D(GraphicsDevice, Side, Side);
        dot.SetData(pixels);
    }

    protected override void Update(GameTime gameTime)
    {
        if (GamePad.GetState(PlayerIndex.One).Buttons.Back == ButtonState.Pressed
            || Keyboard.GetState().IsKeyDown(Keys.Escape)) Exit();
        float dt = (float)gameTime.ElapsedGameTime.TotalSeconds;
        for (int i = 0; i < SpriteCount; i++)
        {
            var p = position[i] + velocity[i] * dt;
            if (p.X < 0 || p.X > Width) velocity[i].X = -velocity[i].X;
            if (p.Y < 0 || p.Y > Height) velocity[i].Y = -velocity[i].Y;
            position[i] = p;
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        spriteBatch!.Begin(blendState: BlendState.AlphaBlend);
        // The origin is in texture pixels, so position is the sprite's centre; at scale 0.5 the 64
        // pixel texture covers 32 on screen.
        for (int i = 0; i < SpriteCount; i++) spriteBatch.Draw(dot, position[i], null, tint[i], 0f, new Vector2(Side / 2f), 0.5f,
            SpriteEffects.None, 0f);
        spriteBatch.End();
        base.Draw(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) { spriteBatch?.Dispose(); dot?.Dispose(); }
        base.Dispose(disposing);
    }
}
