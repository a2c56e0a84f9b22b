/*
 * Runs the sprite window until Escape or Back closes it.
 */
using SpriteWindow;

using var game = new Game1();
game.Run();
