/*
 * Keeps an edited string, a caret index and focus state, and mirrors them into a Text, a
 * placeholder and a caret image. Selection starts and ends an edit through ActivateInputField and
 * DeactivateInputField, and the static focused reference holds at most one field. While focused,
 * Update reads input each frame: typing first, then deletions, caret moves and finally Return or
 * Escape. Text changes funnel through SetText, which applies the limit, repairs the caret,
 * refreshes the visuals and then notifies. Indexes are UTF-16 positions, kept from splitting a
 * surrogate pair.
 */
using System.Numerics;
using System.Text;

namespace Brindlemark.Engine;

/// <summary>
/// One line of editable text. A tap focuses it; while focused it takes typed text (any script, including
/// characters outside the basic plane) and Backspace, Delete, Left, Right, Home, End, Return (ends the
/// edit and submits) and Escape (puts back the text it had when focused, then ends the edit).
/// <see cref="characterLimit"/> counts characters as code points, so a pair of surrogates is one.
/// Tapping anything else ends the edit.
/// </summary>
public class InputField : Selectable
{
    /// <summary>
    /// Seconds of unscaled time: a held key acts at once, again after 0.5, then at most every 0.05.
    /// </summary>
    const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;
    string text_ = "";
    string originalText = "";
    Text? textComponent_;
    int caret;
    /// <summary>
    /// Restarted by caret moves and edits, so the caret shows solid right after them instead of
    /// vanishing mid-blink.
    /// </summary>
    float blinkStart;
    Image? caretImage;
    /// <summary>
    /// First half of a surrogate pair whose second half has not arrived yet; it is a field because
    /// the halves may come in different frames.
    /// </summary>
    char pendingHigh;
    KeyCode repeatKey;
    float repeatAt;
    readonly StringBuilder edit = new(32);

    /// <summary>The field being edited, if any (the game leaves Escape alone while there is one).</summary>
    public static InputField? focused { get; private set; }
    static readonly StaticState.Joined joined = StaticState.Join(() => focused = null);

    public UIEvent<string> onValueChanged { get; set; } = new();
    public UIEvent<string> onEndEdit { get; set; } = new();
    /// <summary>Return pressed while editing; comes before <see cref="onEndEdit"/>.</summary>
    public UIEvent<string> onSubmit { get; set; } = new();

    /// <summary>Return '\0' to refuse a typed character, or another character to put in its place.</summary>
    public Func<string, int, char, char>? onValidateInput { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit { get; set; }
    /// <summary>
    /// Blocks typing and deleting in Update only; caret keys, Return and Escape still work, and
    /// code can still set the text.
    /// </summary>
    public bool readOnly { get; set; }
    public float caretBlinkRate { get; set; } = 0.85f;
    public float caretWidth { get; set; } = 3f;
    public Color? caretColor { get; set; }
    public bool isFocused { get; private set; }

    /// <summary>Shows while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    public Text? textComponent
    {
        get => textComponent_;
        set
        {
            textComponent_ = value;
            if (value == null) return;
            // What the player types is shown as typed, on one line.
            value.richText = false;
            value.enableWordWrapping = false;
            value.translates = false;
            value.text = text_;
        }
    }

    public string text
    {
        get => text_;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Caret index in the text (between characters).</summary>
    public int caretPosition
    {
        get => caret;
        set { caret = Boundary(text_, Math.Clamp(value, 0, text_.Length)); blinkStart = Time.unscaledTime; }
    }

    /// <summary>
    /// Limiting comes before the comparison, so with a limit of 3 and "abc" held, setting "abcd"
    /// changes nothing and raises no event. Text and caret are both settled before listeners run,
    /// so a listener reads a matching pair.
    /// </summary>
    void SetText(string? value, bool notify)
    {
        value = Limit(value ?? "");
        if (value == text_) return;
        text_ = value;
        caret = Math.Min(caret, text_.Length);
        caret = Boundary(text_, caret);
        Refresh();
        if (notify) onValueChanged.Invoke(text_);
    }

    /// <summary>
    /// Cuts on whole code points: with a limit of 2, a letter, a surrogate pair and another letter
    /// (length 4) step i to 1, then 3, and the first three chars are kept.
    /// </summary>
    string Limit(string s)
    {
        if (characterLimit <= 0) return s;
        int count = 0, i = 0;
        while (i < s.Length && count < characterLimit) { i += CharLen(s, i); count++; }
        return i >= s.Length ? s : s[..i];
    }

    /// <summary>
    /// Needs an index below the length. An unpaired surrogate counts as 1, so loops stepping by
    /// this always advance.
    /// </summary>
    static int CharLen(string s, int at) => char.IsHighSurrogate(s[at]) && at + 1 < s.Length && char.IsLowSurrogate(s[at + 1])
        ? 2 : 1;
    /// <summary>
    /// Steps back to the start of a pair when the index falls between its halves; other indexes
    /// come back unchanged.
    /// </summary>
    static int Boundary(string s, int i) => i > 0 && i < s.Length && char.IsLowSurrogate(s[i]) && char.IsHighSurrogate(s[i - 1])
        ? i - 1 : i;

    static int CountChars(string s)
    {
        int n = 0;
        for (int i = 0; i < s.Length; i += CharLen(s, i)) n++;
        return n;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        if (isFocused) DeactivateInputField();
        base.OnDisable();
    }

    public void ActivateInputField()
    {
        if (isFocused || !IsInteractable()) return;
        // The previous field finishes first, so its onEndEdit runs before this one claims the
        // static reference.
        if (focused != null && focused != this) focused.DeactivateInputField();
        isFocused = true;
        focused = this;
        // Kept for Escape, which restores it.
        originalText = text_;
        caret = text_.Length;
        blinkStart = Time.unscaledTime;
        pendingHigh = '\0';
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        // Focus is cleared before onEndEdit runs, so a repeated call, from a listener or from
        // OnDeselect, stops at the check above and the event fires once per edit.
        isFocused = false;
        if (focused == this) focused = null;
        Refresh();
        onEndEdit.Invoke(text_);
    }

    public override void OnSelect(PointerEventData? eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(PointerEventData? eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        bool wasFocused = isFocused;
        base.OnPointerDown(eventData);
        // A press that has just given focus leaves the caret at the end, where ActivateInputField
        // put it; only a press on an already focused field moves it.
        if (!wasFocused && isFocused) return;
        if (isFocused && textComponent_ != null &&
            RectTransformUtility.ScreenPointToLocalPointInRectangle(textComponent_.rectTransform, eventData.position,
                out var local))
            caretPosition = CaretFromX(local.X);
    }

    protected internal override void Update()
    {
        if (!isFocused) return;
        // A field that stops being interactable mid-edit gives up the selection too. If that
        // already ended the edit through OnDeselect, the second call does nothing.
        if (!IsInteractable()) { EventSystem.current?.SetSelectedGameObject(null); DeactivateInputField(); return; }
        if (!readOnly) TypeCharacters(Input.inputString);
        if (!readOnly && Pressed(KeyCode.Backspace)) DeleteBack();
        if (!readOnly && Pressed(KeyCode.Delete)) DeleteForward();
        // One char back may land inside a pair, so Boundary completes the step: from 3, after a
        // pair at 1 and 2, it goes to 2 and then 1.
        if (Pressed(KeyCode.Left) && caret > 0) { caret--; caret = Boundary(text_, caret); blinkStart = Time.unscaledTime; }
        if (Pressed(KeyCode.Right) && caret < text_.Length) { caret += CharLen(text_, caret); blinkStart = Time.unscaledTime; }
        if (Input.GetKeyDown(KeyCode.Home)) caretPosition = 0;
        if (Input.GetKeyDown(KeyCode.End)) caretPosition = text_.Length;
        if (Input.GetKeyDown(KeyCode.Return)) { onSubmit.Invoke(text_); EndEdit(); return; }
        // Restoring goes first, so onEndEdit receives the old text; onValueChanged fires too if
        // the text had changed.
        if (Input.GetKeyDown(KeyCode.Escape)) { SetText(originalText, true); EndEdit(); return; }
        UpdateCaret();
    }

    void EndEdit()
    {
        var es = EventSystem.current;
        // When this object is selected, clearing the selection leaves the ending to OnDeselect, so
        // the selection and the focus go together.
        if (es != null && es.currentSelectedGameObject == gameObject) es.SetSelectedGameObject(null);
        else DeactivateInputField();
    }

    // A held editing key repeats after a short wait.
    bool Pressed(KeyCode key)
    {
        float now = Time.unscaledTime;
        if (Input.GetKeyDown(key)) { repeatKey = key; repeatAt = now + RepeatDelay; return true; }
        // Only the latest pressed key repeats; pressing a second one stops the first for good,
        // until it is pressed anew.
        if (repeatKey != key || !Input.GetKey(key)) return false;
        if (now < repeatAt) return false;
        // Counted from now rather than from the missed time, so a slow frame yields one repeat,
        // not a burst.
        repeatAt = now + RepeatInterval;
        return true;
    }

    /// <summary>
    /// Collects a frame's characters in the reused builder and commits once, so several characters
    /// raise a single onValueChanged.
    /// </summary>
    void TypeCharacters(string typed)
    {
        if (typed.Length == 0) return;
        edit.Clear().Append(text_);
        int at = caret, count = CountChars(text_);
        bool changed = false;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (pendingHigh != '\0')
            {
                char high = pendingHigh;
                // Cleared whatever follows: without a matching low half the stored char is dropped
                // and the current one is handled normally.
                pendingHigh = '\0';
                if (char.IsLowSurrogate(c))
                {
                    if (characterLimit > 0 && count >= characterLimit) continue;
                    edit.Insert(at, high).Insert(at + 1, c);
                    at += 2; count++; changed = true;
                    continue;
                }
            }
            if (char.IsHighSurrogate(c)) { pendingHigh = c; continue; }
            if (char.IsLowSurrogate(c) || char.IsControl(c)) continue;
            if (onValidateInput != null)
            {
                // The validator sees the text with this frame's earlier characters already in it,
                // and runs before the limit check.
                c = onValidateInput(edit.ToString(), at, c);
                if (c == '\0') continue;
            }
            if (characterLimit > 0 && count >= characterLimit) continue;
            edit.Insert(at, c);
            at++; count++; changed = true;
        }
        if (!changed) return;
        // Set before SetText so that listeners see the caret after the inserted characters.
        caret = at;
        blinkStart = Time.unscaledTime;
        SetText(edit.ToString(), true);
    }

    void DeleteBack()
    {
        if (caret <= 0) return;
        // Removes a whole pair at once: with the caret at 3 after a pair at 1 and 2, start becomes
        // 1 and two chars go.
        int start = Boundary(text_, caret - 1);
        var next = text_.Remove(start, caret - start);
        caret = start;
        blinkStart = Time.unscaledTime;
        SetText(next, true);
    }

    void DeleteForward()
    {
        if (caret >= text_.Length) return;
        var next = text_.Remove(caret, CharLen(text_, caret));
        blinkStart = Time.unscaledTime;
        SetText(next, true);
    }

    void Refresh()
    {
        if (textComponent_ != null) textComponent_.text = text_;
        if (placeholder != null) placeholder.enabled = text_.Length == 0;
        UpdateCaret();
    }

    /// <summary>The caret is a thin image inside the text, made the first time the field is edited.</summary>
    void UpdateCaret()
    {
        var tc = textComponent_;
        if (tc == null) return;
        // Hidden through alpha, so the same image serves the next edit.
        if (!isFocused) { if (caretImage != null) caretImage.renderAlpha = 0; return; }
        if (caretImage == null || caretImage.IsDestroyed)
        {
            var go = GameObject.CreateUI("Caret", tc.transform);
            caretImage = go.AddComponent<Image>();
            caretImage.raycastTarget = false;
        }
        var rt = caretImage.rectTransform;
        var pivot = tc.rectTransform.pivot;
        // Anchoring at the text's pivot puts the caret in the same local space as the run
        // positions from CaretPlace.
        rt.anchorMin = rt.anchorMax = pivot;
        rt.pivot = new Vector2(0.5f, 1f);
        CaretPlace(tc, out var x, out var top, out var height);
        rt.sizeDelta = new Vector2(caretWidth, height);
        rt.anchoredPosition = new Vector2(x, top);
        caretImage.color = caretColor ?? tc.color;
        // Blinks per second: 0.85 gives a period of about 1.18 s, lit for the first half. Zero or
        // less means a steady caret.
        float period = caretBlinkRate > 0 ? 1f / caretBlinkRate : float.PositiveInfinity;
        float phase = (Time.unscaledTime - blinkStart) % period;
        caretImage.renderAlpha = phase < period * 0.5f || float.IsInfinity(period) ? 1f : 0f;
        rt.SetAsLastSibling();
    }

    void CaretPlace(Text tc, out float x, out float top, out float height)
    {
        var m = TextMetrics.Current;
        var runs = tc.runs;
        for (int i = 0; i < runs.Length; i++)
        {
            var r = runs[i];
            // A run's Start only indexes the string it was cut from, so runs from another source,
            // and sprites, cannot place the caret.
            if (r.Sprite != null || !ReferenceEquals(r.Source, tc.text)) continue;
            if (caret < r.Start || caret > r.Start + r.Length) continue;
            x = r.Position.X + m.Measure(text_.AsSpan(r.Start, caret - r.Start), r.FontSize).X;
            top = r.Position.Y; height = r.Size.Y;
            return;
        }
        var rect = tc.rectTransform.rect;
        height = m.LineHeight(tc.fontSizeUsed > 0 ? tc.fontSizeUsed : tc.fontSize);
        // Fallback when no run holds the caret, as with empty text: the alignment splits into
        // column and row, so 5 gives column 2 and row 1, the right edge at mid-height.
        int col = (int)tc.alignment % 3, row = (int)tc.alignment / 3;
        x = col switch { 0 => rect.xMin, 1 => rect.center.X, _ => rect.xMax };
        if (runs.Length > 0 && caret >= text_.Length) { var last = runs[^1]; x = last.Position.X + last.Size.X; }
        top = row switch { 0 => rect.yMax, 1 => rect.center.Y + height * 0.5f, _ => rect.yMin + height };
    }

    /// <summary>
    /// Measures each prefix from the first run's left edge and takes the nearest boundary; with
    /// boundaries at 0, 10 and 20, a press at 13 picks 10. Ties keep the earlier index.
    /// </summary>
    int CaretFromX(float localX)
    {
        var m = TextMetrics.Current;
        var runs = textComponent_!.runs;
        if (runs.Length == 0) return text_.Length;
        var r = runs[0];
        int best = 0; float bestDist = float.MaxValue;
        // At the end of the text the step is 1, as CharLen would read past the last char.
        for (int i = 0; i <= text_.Length; i += i < text_.Length ? CharLen(text_, i) : 1)
        {
            float x = r.Position.X + m.Measure(text_.AsSpan(0, i), r.FontSize).X;
            float d = MathF.Abs(x - localX);
            if (d < bestDist) { bestDist = d; best = i; }
        }
        return best;
    }
}
