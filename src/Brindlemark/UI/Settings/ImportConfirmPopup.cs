/*
 * Puts an import that has already been checked to the player and carries it out on a yes. Ask
 * stores the import, writes the text and shows the popup; Replace hides it, applies the import,
 * reports the outcome and loads the home scene. Keeping only hides the popup. Open it through Ask,
 * since Show alone leaves the text and the pending import as they were.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// "Replace your save?": what the import would change, with KEEP MINE and REPLACE. Replacing reloads the
/// home screen so every figure on it comes from the imported record.
/// </summary>
public class ImportConfirmPopup : ScreenPanel
{
    public Text? bodyText;
    public CustomButton? replaceButton;
    public CustomButton? keepButton;

    /// <summary>
    /// Set by Ask and emptied by Replace; after KEEP MINE it stays until the next Ask overwrites
    /// it.
    /// </summary>
    SaveTransferFlow.Pending? pending;
    readonly Action onReplace, onKeep;

    public ImportConfirmPopup()
    {
        onReplace = Replace;
        onKeep = Hide;
    }

    public void Ask(SaveTransferFlow.Pending import)
    {
        pending = import;
        if (bodyText != null)
        {
            string changes = import.Changes.Count == 0 ? "It holds the same progress as your save."
                : string.Join("\n", import.Changes);
            bodyText.text = import.Import.Source + "\n\n" + changes
                + "\n\nYour current save is kept first, as a backup in the Backups folder: IMPORT SAVE lists it, so you can bring it back.";
        }
        Show();
    }

    public override void Show()
    {
        base.Show();
        ListenWhileShown(replaceButton?.onClick, onReplace);
        ListenWhileShown(keepButton?.onClick, onKeep);
    }

    protected override CustomButton? BackKeyButton => keepButton;

    void Replace()
    {
        // Taken out and cleared first, so a second call finds null and cannot apply the same
        // import twice.
        var import = pending;
        pending = null;
        Hide();
        if (import == null) return;
        // Apply must finish before the scene loads, so that home is drawn from the new record. It
        // also returns a message when it declines, for example in a read-only session, and the
        // notice shows that text instead.
        string message = SaveTransferFlow.Apply(import);
        ToastManager.ShowNotice(message, 4f);
        SceneLoadManager.Instance?.LoadScene(Scenes.MainMenu);
    }

    public static ImportConfirmPopup Build(Transform parent)
    {
        var (root, panel) = PopupFrame.Build("ImportConfirmPopup", parent, new Vector2(860, 900));
        var popup = root.gameObject.AddComponent<ImportConfirmPopup>();
        PopupFrame.Title(panel.transform, "REPLACE YOUR SAVE?", Palette.TextPrimary);
        popup.bodyText = UiKit.Label("Body", panel.transform, "", UiKit.RowSize, Palette.TextSecondary);
        // The text band ends at 690 of the panel's 900, 20 above the buttons' top edge at 710.
        popup.bodyText.rectTransform.TopBand(170, 520, 50);
        popup.bodyText.enableWordWrapping = true;
        // Centres at -190 and 190 with a width of 340 leave 40 between the two buttons.
        popup.keepButton = UiButtons.Pill("Keep", panel.transform, "KEEP MINE", ButtonStyle.Primary);
        ((RectTransform)popup.keepButton.transform).Place(new Vector2(0.5f, 0), new Vector2(340, 130), new Vector2(-190, 60),
            new Vector2(0.5f, 0));
        popup.replaceButton = UiButtons.Pill("Replace", panel.transform, "REPLACE", ButtonStyle.Danger);
        ((RectTransform)popup.replaceButton.transform).Place(new Vector2(0.5f, 0), new Vector2(340, 130), new Vector2(190, 60),
            new Vector2(0.5f, 0));
        root.gameObject.SetActive(false);
        return popup;
    }
}
