/*
 * Opens the empty window, closing it after one frame if asked.
 */
using EmptyWindow;

using var game = new Game1(args.Contains("--exit-after-first-frame"));
game.Run();
