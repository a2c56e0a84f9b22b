// TEMPORARY stand-in until the game's own boot lands; deleted then.
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

internal static class GameBoot
{
    public static void Start()
    {
        SceneManager.sceneLoaded += s => Log.Info("Scene loaded: " + s.name);
        if (Environment.GetEnvironmentVariable("BM_REAL_INIT") == "1")
        {
            SceneManager.Register(0, "Init", InitScene.Build);
            SceneManager.Register(1, "MainMenu", _ => BuildUi());
        }
        else SceneManager.Register(0, "Init", _ =>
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
            var wt = new GameObject("dmg").AddComponent<WorldText>();
            wt.text = "-1.2K"; wt.fontSize = 0.6f; wt.color = Engine.Color.Hex("#FFE066"); wt.outline = true; wt.sortingOrder = 20;
            wt.transform.position = new Vector3(2.5f, -1.5f, 0);
            BuildUi();
        });
        SceneManager.LoadScene(0);
        if (Environment.GetEnvironmentVariable("BM_REAL_INIT") != "1") SceneManager.LoadSceneAsync(2);
    }

    static void BuildUi()
    {
        var root = GameObject.CreateUI("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        var panel = GameObject.CreateUI("hud", root.transform);
        var rt = panel.rectTransform!; rt.anchorMin = new Vector2(0, 1); rt.anchorMax = new Vector2(1, 1); rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(-40, 220); rt.anchoredPosition = new Vector2(0, -20);
        var img = panel.AddComponent<Image>(); img.sprite = Sprites.Get(SpriteNames.Panel); img.type = ImageType.Sliced;
        panel.AddComponent<RectMask2D>();
        var label = GameObject.CreateUI("label", panel.transform);
        var lrt = label.rectTransform!; lrt.Stretch(30, 20, 30, 20);
        var t = label.AddComponent<Text>(); t.text = "Wave <size=80>12</size> <sprite=0> 3,450"; t.fontSize = 56; t.alignment = TextAnchor.MiddleLeft;
        t.spriteAsset = [Sprites.Get(SpriteNames.CoinGold)];
        var radial = GameObject.CreateUI("radial", root.transform);
        var rrt = radial.rectTransform!; rrt.sizeDelta = new Vector2(200, 200); rrt.anchoredPosition = new Vector2(-300, -500);
        var ri = radial.AddComponent<Image>(); ri.sprite = Sprites.Get(SpriteNames.CircleFill); ri.type = ImageType.Filled; ri.fillAmount = 0.62f; ri.color = Engine.Color.Hex("#3EF0FF");
        var bar = GameObject.CreateUI("bar", root.transform);
        var brt = bar.rectTransform!; brt.sizeDelta = new Vector2(500, 60); brt.anchoredPosition = new Vector2(150, -500);
        var bi = bar.AddComponent<Image>(); bi.sprite = Sprites.Get(SpriteNames.BarFill); bi.type = ImageType.Filled; bi.fillMethod = FillMethod.Horizontal; bi.fillAmount = 0.4f;
        var clipped = GameObject.CreateUI("clipped", panel.transform);
        var crt = clipped.rectTransform!; crt.sizeDelta = new Vector2(200, 200); crt.anchoredPosition = new Vector2(420, -20);
        clipped.AddComponent<Image>().sprite = Sprites.Get(SpriteNames.Gem);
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
