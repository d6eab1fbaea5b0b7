/*
 * Edits one line of text held as a string plus a caret index, and mirrors both onto a text
 * component, a placeholder and a caret image. Selection drives the edit: OnSelect leads to Focus,
 * OnDeselect to EndEdit, and Update handles keys only in between. Typed characters go through
 * TryInsert and assigned text through SetText, but both ask Accepts, so the content type and limit
 * hold either way. Every change of text, caret or focus ends in Refresh, which runs before
 * listeners are told, so they see an up-to-date display.
 */
using System.Numerics;
using System.Text;

namespace Pathwarden.Engine;

public enum InputContentType
{
    Standard,
    /// <summary>Digits with an optional leading minus.</summary>
    IntegerNumber,
    /// <summary>Digits, one '.', an optional leading minus (invariant culture, whatever the system's).</summary>
    DecimalNumber,
    /// <summary>ASCII letters and digits.</summary>
    Alphanumeric,
    /// <summary>Any characters, shown as '*'.</summary>
    Password,
}

/// <summary>
/// A single-line text box. Pressing it selects it and starts an edit; while editing it takes the typed
/// characters (<see cref="Input.InputString"/>) and Backspace, Delete, Left, Right, Home and End. Enter, or
/// pressing anywhere else, ends the edit. Its <see cref="TextComponent"/> shows the text (rich text off),
/// the <see cref="Placeholder"/> shows while it is empty, and a caret image is kept as a child of the text.
/// </summary>
public sealed class InputField : Selectable
{
    private string text = "";
    private Text? textComponent;
    private Graphic? placeholder;
    private int characterLimit;
    private InputContentType contentType;
    private int caret;
    private bool focused;
    private Image? caretImage;
    private float blink;
    /// <summary>
    /// Reused by the fields on one thread. A ThreadStatic initializer would run for the first
    /// thread only, so SetText creates it on demand; it copies the result out before raising
    /// events, so a listener may set text again.
    /// </summary>
    [ThreadStatic] private static StringBuilder? scratch;

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            if (value is not null)
            {
                value.RichText = false;
                // what is typed keeps its size and scrolls inside the field's mask
                value.FitToRect = false;
            }
            // The caret is a child of the text object, so a new text needs its own; UpdateCaret
            // makes it once the field is focused.
            caretImage = null;
            Refresh();
        }
    }

    public Graphic? Placeholder { get => placeholder; set { placeholder = value; Refresh(); } }

    /// <summary>Most characters (UTF-16 units) the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        // The current text is filtered again, so a lower limit cuts its end: "hello" with a limit
        // of 3 becomes "hel", and listeners are told.
        set { characterLimit = Math.Max(0, value); SetText(text, true); }
    }

    public InputContentType ContentType
    {
        get => contentType;
        // Text already present must pass the new rules: "a-12.5" turned into an IntegerNumber
        // becomes "-125".
        set { contentType = value; SetText(text, true); }
    }

    public bool ReadOnly { get; set; }
    public bool IsFocused => focused;

    /// <summary>Caret index into <see cref="Text"/>.</summary>
    public int CaretPosition
    {
        get => caret;
        // An index between the two halves of a surrogate pair steps back to the pair's start, so
        // an insertion there cannot split it.
        set { caret = Math.Clamp(value, 0, text.Length); if (caret > 0 && caret < text.Length && char.IsLowSurrogate(text[caret])) caret--; Refresh(); }
    }

    public float CaretWidth { get; set; } = 2f;
    public Color CaretColor { get; set; } = new(0.15f, 0.15f, 0.15f);
    /// <summary>Seconds for one on-off cycle of the caret.</summary>
    public float CaretBlinkPeriod { get; set; } = 1.0f;

    /// <summary>The caret graphic (made on the first edit).</summary>
    public Image? Caret => caretImage;

    /// <summary>Selects the field and starts editing.</summary>
    public void ActivateInputField()
    {
        var es = UISystem.Current.EventSystem;
        if (ReferenceEquals(es.CurrentSelected, GameObject)) { Focus(); return; }
        es.SetSelected(GameObject);
    }

    /// <summary>Ends the edit (and the selection).</summary>
    public void DeactivateInputField()
    {
        var es = UISystem.Current.EventSystem;
        // Deselecting ends the edit through OnDeselect; a field that is not the selected one has
        // to end it directly.
        if (ReferenceEquals(es.CurrentSelected, GameObject)) es.SetSelected(null);
        else EndEdit();
    }

    public override void OnSelect() => Focus();
    public override void OnDeselect() => EndEdit();

    private void Focus()
    {
        // ReadOnly is not tested here: a read-only field still takes focus and caret movement, and
        // only Update's editing steps are skipped.
        if (focused || !IsInteractable()) return;
        focused = true;
        caret = text.Length;
        blink = 0;
        Refresh();
    }

    private void EndEdit()
    {
        if (!focused) return;
        // Cleared first, so Refresh hides the caret and a listener that deactivates the field
        // again does not raise OnEndEdit twice.
        focused = false;
        Refresh();
        OnEndEdit.Invoke(text);
    }

    protected internal override void Start() => Refresh();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (focused) DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!focused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        bool changed = false;
        if (!ReadOnly)
        {
            var typed = Input.InputString;
            // Going by runes keeps surrogate pairs whole. Typed text is applied before Backspace
            // and Delete, so a deletion in the same frame acts on the new text.
            foreach (var rune in typed.EnumerateRunes())
            {
                if (Rune.IsControl(rune)) continue;
                if (TryInsert(rune)) changed = true;
            }
            if (Input.GetKeyDown(KeyCode.Backspace) && caret > 0)
            {
                // Two units go when a whole surrogate pair precedes the caret, otherwise one.
                int n = caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? 2 : 1;
                text = text.Remove(caret - n, n);
                caret -= n;
                changed = true;
            }
            if (Input.GetKeyDown(KeyCode.Delete) && caret < text.Length)
            {
                int n = caret + 1 < text.Length && char.IsHighSurrogate(text[caret]) && char.IsLowSurrogate(text[caret + 1]) ? 2 : 1;
                text = text.Remove(caret, n);
                changed = true;
            }
        }
        bool moved = false;
        if (Input.GetKeyDown(KeyCode.Left) && caret > 0) { caret -= caret >= 2 && char.IsLowSurrogate(text[caret - 1]) ? 2 : 1; moved = true; }
        if (Input.GetKeyDown(KeyCode.Right) && caret < text.Length) { caret += caret + 1 < text.Length && char.IsHighSurrogate(text[caret]) ? 2 : 1; moved = true; }
        if (Input.GetKeyDown(KeyCode.Home)) { caret = 0; moved = true; }
        if (Input.GetKeyDown(KeyCode.End)) { caret = text.Length; moved = true; }

        if (changed || moved) { blink = 0; Refresh(); }
        // Raised once per frame, however many characters were typed or deleted.
        if (changed) OnValueChanged.Invoke(text);

        // Handled after the typing, so OnEndEdit receives characters entered in the same frame.
        if (Input.GetKeyDown(KeyCode.Enter)) { DeactivateInputField(); return; }

        blink += Time.UnscaledDeltaTime;
        if (caretImage is not null)
        {
            // The floor keeps a zero or negative period out of the remainder below. With a period
            // of 1, a blink of 1.3 leaves 0.3 and shows the caret; 1.7 leaves 0.7 and hides it.
            float period = MathF.Max(CaretBlinkPeriod, 0.05f);
            caretImage.crossAlpha = blink % period < period * 0.5f ? 1f : 0f;
        }
    }

    private bool TryInsert(Rune r)
    {
        int len = r.Utf16SequenceLength;
        // The limit counts UTF-16 units, so with 4 of 5 used a surrogate pair is refused while a
        // single-unit character fits.
        if (characterLimit > 0 && text.Length + len > characterLimit) return false;
        if (!Accepts(text, caret, r)) return false;
        Span<char> buf = stackalloc char[2];
        int written = r.EncodeToUtf16(buf);
        text = text.Insert(caret, new string(buf[..written]));
        caret += written;
        return true;
    }

    private bool Accepts(string current, int at, Rune r) =>
        Accepts(current.StartsWith('-'), current.Contains('.'), at, r);

    /// <summary>
    /// The flags describe the text before insertion, and at is the insertion index. SetText tracks
    /// them as it builds, which spares it a rescan per character.
    /// </summary>
    private bool Accepts(bool minus, bool dot, int at, Rune r)
    {
        if (!r.IsBmp) return contentType is InputContentType.Standard or InputContentType.Password;
        char c = (char)r.Value;
        switch (contentType)
        {
            case InputContentType.IntegerNumber:
                // Nothing may go in front of a leading minus: typing 3 at the start of "-5" would
                // give "3-5".
                if (c is >= '0' and <= '9') return !(at == 0 && minus);
                return c == '-' && at == 0 && !minus;
            case InputContentType.DecimalNumber:
                if (c is >= '0' and <= '9') return !(at == 0 && minus);
                // Partial input such as "-", "." or "5." is accepted, so the text need not parse
                // as a number.
                if (c == '.') return !dot && !(at == 0 && minus);
                return c == '-' && at == 0 && !minus;
            case InputContentType.Alphanumeric:
                return c is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z';
            default:
                return !char.IsControl(c);
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        // keep what typing it would have kept
        var sb = scratch ??= new StringBuilder();
        sb.Clear();
        bool minus = false, dot = false;
        Span<char> buf = stackalloc char[2];
        foreach (var r in value.EnumerateRunes())
        {
            if (Rune.IsControl(r)) continue;
            // Stops rather than skips, so the result has no gap: once a pair does not fit, a
            // shorter character after it is not taken either.
            if (characterLimit > 0 && sb.Length + r.Utf16SequenceLength > characterLimit) break;
            if (!Accepts(minus, dot, sb.Length, r)) continue;
            int n = r.EncodeToUtf16(buf);
            sb.Append(buf[..n]);
            if (r.Value == '-' && sb.Length == 1) minus = true;
            if (r.Value == '.') dot = true;
        }
        var kept = sb.ToString();
        // Unchanged text raises no event and leaves the caret, but still refreshes because a new
        // content type may alter how it is shown.
        if (string.Equals(kept, text, StringComparison.Ordinal)) { Refresh(); return; }
        text = kept;
        caret = Math.Min(caret, text.Length);
        if (focused) caret = text.Length;
        Refresh();
        if (notify) OnValueChanged.Invoke(text);
    }

    private void Refresh()
    {
        // A password shows one star per UTF-16 unit, so the caret index fits the masked text too.
        if (textComponent is not null && textComponent)
            textComponent.Value = contentType == InputContentType.Password ? new string('*', text.Length) : text;
        if (placeholder is not null && placeholder)
            placeholder.crossAlpha = text.Length == 0 ? 1f : 0f;
        UpdateCaret();
    }

    private void UpdateCaret()
    {
        if (textComponent is null || !textComponent)
            return;
        if (!focused)
        {
            if (caretImage is not null && caretImage) caretImage.crossAlpha = 0f;
            return;
        }
        if (caretImage is null || !caretImage)
        {
            var go = UI.CreateObject("Caret", textComponent.Transform);
            caretImage = go.AddComponent<Image>();
            caretImage.RaycastTarget = false;
        }
        caretImage.Color = CaretColor;
        caretImage.crossAlpha = 1f;
        textComponent.GetCaret(caret, out var bottom, out var height);
        var rt = caretImage.RectTransform;
        var pivot = textComponent.RectTransform.Pivot;
        // With a pivot of 0.5 and a width of 200, the text's rect starts at -100, and -100 + 0.5 *
        // 200 gives 0. Equal anchors also make SizeDelta the caret's actual size.
        rt.SetAnchors(pivot, pivot); // the anchor point is the text's own origin
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(CaretWidth, height);
        rt.AnchoredPosition = bottom;
    }
}
