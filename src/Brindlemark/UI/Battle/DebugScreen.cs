using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A developer panel behind a small button: in the home scene it adds a typed amount of gold, gems,
/// diamonds or tickets; in a battle it adds silver and sets the spawn interval from a slider. Both can
/// overwrite the best waves of the first two worlds. Every action closes the panel.
/// Only built when <see cref="Enabled"/>, which players never see set.
/// </summary>
public class DebugScreen : Component
{
    /// <summary>Set for developer runs (the environment variable BRINDLEMARK_DEV_PANEL=1).</summary>
    [KeptAcrossResets("the host's configuration")]
    public static bool Enabled { get; set; } = Environment.GetEnvironmentVariable("BRINDLEMARK_DEV_PANEL") == "1";

    public CustomButton? toggleButton;
    public GameObject? panel;
    public InputField? amountField;
    public CustomButton? goldButton, gemButton, diamondButton, ticketButton, silverButton;
    public Slider? spawnSlider;
    public InputField? spawnText;
    public InputField? bestWave1Field, bestWave2Field;
    public CustomButton? bestWave1Button, bestWave2Button;
    /// <summary>Battle or home; read from the scene the panel was built in when not set.</summary>
    public bool? isGameplay;

    bool wired;

    bool InBattle => isGameplay ?? gameObject.Scene?.buildIndex == (int)Scenes.Gameplay;

    protected override void Start()
    {
        if (wired) return;
        wired = true;
        panel?.SetActive(false);
        toggleButton?.onClick.AddListener(OnClick_Toggle);
        goldButton?.onClick.AddListener(() => AddToRecord(d => d.GoldCoin = Saturating.Add(d.GoldCoin, Amount())));
        gemButton?.onClick.AddListener(() => AddToRecord(d => d.Gems = Saturating.Add(d.Gems, Amount())));
        diamondButton?.onClick.AddListener(() => AddToRecord(d => d.Diamond = Saturating.Add(d.Diamond, Amount())));
        ticketButton?.onClick.AddListener(() => AddToRecord(d => d.diceRollTicket = Saturating.Add(d.diceRollTicket, Amount())));
        silverButton?.onClick.AddListener(OnClick_AddSilver);
        bestWave1Button?.onClick.AddListener(() => SetBestWave(0, bestWave1Field));
        bestWave2Button?.onClick.AddListener(() => SetBestWave(1, bestWave2Field));
        if (spawnSlider != null)
        {
            if (Constants.Get != null) spawnSlider.SetValueWithoutNotify(Constants.Get.SpawningRate);
            spawnSlider.onValueChanged.AddListener(OnSpawnRateChanged);
            MirrorSpawnRate(spawnSlider.value);
        }
        bool battle = InBattle;
        foreach (var b in new[] { goldButton, gemButton, diamondButton, ticketButton })
            b?.gameObject.SetActive(!battle);
        silverButton?.gameObject.SetActive(battle);
        spawnSlider?.transform.parent?.gameObject.SetActive(battle);
    }

    public void OnClick_Toggle() => panel?.SetActive(!(panel?.activeSelf ?? false));

    int Amount() => int.TryParse(amountField?.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    void AddToRecord(Action<SaveData> change)
    {
        change(ActiveGameData.Instance.saveData);
        GameEvents.CurrencyChanged.Raise(default);
        panel?.SetActive(false);
    }

    public void OnClick_AddSilver()
    {
        GameEvents.SilverAdded.Raise(Amount());
        panel?.SetActive(false);
    }

    void OnSpawnRateChanged(float value)
    {
        if (Constants.Get != null) Constants.Get.SpawningRate = value;
        MirrorSpawnRate(value);
    }

    void MirrorSpawnRate(float value) => spawnText?.SetTextWithoutNotify(value.ToString("0.00", CultureInfo.InvariantCulture));

    void SetBestWave(int world, InputField? field)
    {
        if (int.TryParse(field?.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int wave))
            ActiveGameData.Instance.saveData.bestWave[world] = wave;
        panel?.SetActive(false);
    }
}
