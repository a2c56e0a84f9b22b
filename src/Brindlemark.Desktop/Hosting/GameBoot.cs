// TEMPORARY stand-in until the game's own boot lands; deleted then.
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

internal static class GameBoot
{
    public static void Start()
    {
        SceneManager.sceneLoaded += s => Log.Info("Scene loaded: " + s.name);
        SceneManager.Register(0, "Init", _ =>
        {
            var cam = new GameObject("Main Camera").AddComponent<Camera>();
            cam.orthographicSize = 9.6f;
            cam.backgroundColor = Engine.Color.Hex("#0A0E1F");
            cam.transform.position = new Vector3(0, 0, -10);
            new GameObject("Screenshot").AddComponent<ScreenshotCapture>();
            new GameObject("Saver").AddComponent<TempSaver>();
        });
        SceneManager.Register(2, "Gameplay", _ =>
        {
            var bg = new GameObject("bg").AddComponent<SpriteRenderer>();
            bg.sprite = Sprites.Get(SpriteNames.BackgroundWorld0); bg.sortingOrder = -100; bg.size = new Vector2(10.8f, 19.2f);
            var tower = new GameObject("tower").AddComponent<SpriteRenderer>();
            tower.sprite = Sprites.Get(SpriteNames.Tower0);
            var ring = new GameObject("ring").AddComponent<SpriteRenderer>();
            ring.sprite = Sprites.Get(SpriteNames.RingThin); ring.color = Engine.Color.Hex("#3EF0FF"); ring.additive = true; ring.size = new Vector2(7, 7);
            string[] enemies = [SpriteNames.EnemySquare, SpriteNames.EnemyTriangle, SpriteNames.EnemyDiamond, SpriteNames.EnemyHexagon, SpriteNames.EnemyBoss];
            for (int i = 0; i < enemies.Length; i++)
            {
                var e = new GameObject("enemy" + i).AddComponent<SpriteRenderer>();
                e.sprite = Sprites.Get(enemies[i]); e.color = Engine.Color.Hex(i % 2 == 0 ? "#FF3E8A" : "#FFC23E"); e.sortingOrder = 5;
                e.transform.position = new Vector3(-3.5f + i * 1.75f, 5.5f, 0);
                e.transform.localRotation = i * 20;
                e.gameObject.AddComponent<Spin>();
            }
            var panel = new GameObject("panel").AddComponent<SpriteRenderer>();
            panel.sprite = Sprites.Get(SpriteNames.Panel); panel.drawMode = SpriteDrawMode.Sliced; panel.size = new Vector2(9, 3); panel.sortingOrder = 10;
            panel.transform.position = new Vector3(0, -7, 0);
            var coin = new GameObject("coin").AddComponent<SpriteRenderer>();
            coin.sprite = Sprites.Get(SpriteNames.CoinGold); coin.sortingOrder = 11; coin.transform.position = new Vector3(-3, -7, 0); coin.flipX = true;
            var line = new GameObject("lightning").AddComponent<LineRenderer>();
            line.SetPositions([new Vector2(-4, 2), new Vector2(-2, 3), new Vector2(0, 1.5f), new Vector2(2, 3.5f), new Vector2(4, 2)]);
            line.width = 0.12f; line.color = Engine.Color.Hex("#9FE8FF"); line.sortingOrder = 6;
        });
        SceneManager.LoadScene(0);
        SceneManager.LoadSceneAsync(2);
    }

    sealed class Spin : Component
    {
        protected internal override void Update() => transform.localRotation += 45 * Time.deltaTime;
    }

    sealed class TempSaver : Component
    {
        protected internal override void OnApplicationPause(bool paused)
        {
            Log.Info("pause " + paused);
            if (paused) PlayerPrefs.SetString("Brindlemark_SavedDataV3", "{\"frame\":" + Time.frameCount + "}");
        }
        protected internal override void OnApplicationQuit() => Log.Info("quit");
    }
}
