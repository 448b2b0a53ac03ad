using System.Globalization;
using System.Numerics;
using System.Text;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Typography;

namespace Morvelle.Engine.UI;

/// <summary>
/// A text box the player types into. A click on it (or <see cref="Activate"/>) starts editing;
/// Enter on a single-line field, a press anywhere else, <see cref="Deactivate"/> or the end of the
/// game (quit or window closed) ends it and raises <see cref="OnEndEdit"/>. Text arrives as typed
/// (any script, IME text included); the caret moves by whole characters as the reader sees them.
/// Changes made by code through <see cref="Content"/> raise no events.
/// </summary>
public sealed class InputField : Control, IPointerClickHandler, ILayoutItem
{
    private static InputField? _focused;

    static InputField() => RunState.Register(() => _focused = null);

    private string _content = "";
    private int _caret;
    private float _blinkStart;
    private int _activatedFrame = -1;

    // The texts of this edit before each change, for Ctrl+Z; what Ctrl+Z took back, for Ctrl+Shift+Z and Ctrl+Y.
    private const int EditStepLimit = 100;
    private static readonly KeyChord UndoChord = new(Key.Z, KeyModifiers.Ctrl);
    private static readonly KeyChord RedoChord = new(Key.Z, KeyModifiers.Ctrl | KeyModifiers.Shift), RedoChordY = new(Key.Y, KeyModifiers.Ctrl);
    private readonly List<(string Content, int Caret)> _undo = [], _redo = [];

    /// <summary>Shows <see cref="Content"/>; its font, size and alignment are the field's.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown instead of the text while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public string Content
    {
        get => _content;
        set
        {
            _content = Limit(value ?? "");
            _caret = Math.Min(_caret, _content.Length);
            _caret = SnapToElement(_caret);
            ShowContent();
        }
    }

    /// <summary>Longest text in characters as the reader counts them; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Enter starts a new line instead of ending the edit.</summary>
    public bool MultiLine { get; set; }

    /// <summary>Caret on/off cycles per second; 0 keeps it on.</summary>
    public float CaretBlinkRate { get; set; } = 1f;

    /// <summary>Canvas units.</summary>
    public float CaretWidth { get; set; } = 3;

    /// <summary>The text's own colour unless set.</summary>
    public Color? CaretColor { get; set; }

    /// <summary>Index into <see cref="Content"/> (UTF-16), always between whole characters.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = SnapToElement(Math.Clamp(value, 0, _content.Length));
            _blinkStart = Time.UnscaledTimeSinceStart;
        }
    }

    public bool IsFocused => _focused == this;

    /// <summary>The field being edited; null when none is.</summary>
    public static InputField? Focused => _focused;

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text's preferred width plus the margin the field keeps around its text.</summary>
    public float PreferredWidth => TextComponent is { } t ? t.PreferredWidth + Margin(t).X : -1;

    /// <summary>The text's preferred height (broken at its current width) plus the margin.</summary>
    public float PreferredHeight => TextComponent is { } t ? t.PreferredHeight + Margin(t).Y : -1;

    /// <summary>The preferred height the field has once it is <paramref name="width"/> wide: its text broken inside the margin.</summary>
    public float PreferredHeightAt(float width) =>
        TextComponent is { } t ? t.PreferredHeightAt(width - Margin(t).X) + Margin(t).Y : -1;

    // Outranks the field's background image: a box sized to its text, not to its picture.
    int ILayoutItem.LayoutPriority => 1;
    float ILayoutItem.MinWidth => -1;
    float ILayoutItem.FlexibleWidth => -1;
    float ILayoutItem.MinHeight => -1;
    float ILayoutItem.FlexibleHeight => -1;
    void ILayoutItem.CalculateLayoutHorizontal() { }
    void ILayoutItem.CalculateLayoutVertical() { }

    private Vector2 Margin(Text text) =>
        RectTransform is { } own && text.RectTransform is { } inner && inner != own ? own.Rect.Size - inner.Rect.Size : Vector2.Zero;

    /// <summary>Starts editing with the caret at the end (if interactable and shown).</summary>
    public void Activate()
    {
        if (!Interactable || !GameObject.ActiveInHierarchy || IsFocused) return;
        _focused?.Deactivate();
        _focused = this;
        _activatedFrame = Time.FrameCount;
        _undo.Clear();
        _redo.Clear();
        CaretPosition = _content.Length;
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/>; nothing happens when not editing.</summary>
    public void Deactivate()
    {
        if (!IsFocused) return;
        _focused = null;
        OnEndEdit.Invoke(_content);
    }

    /// <summary>Ends the running host's open edit, if any, raising its <see cref="OnEndEdit"/>; a failing listener is logged.</summary>
    internal static void EndFocusedEdit()
    {
        if (Focused is not { } field) return;
        try
        {
            field.Deactivate();
        }
        catch (Exception e)
        {
            field.Report(e, nameof(OnEndEdit));
        }
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!Interactable) return;
        Activate();
        if (TextComponent is { RectTransform: { } rt } && Canvas.ScreenToLocal(rt, e.Position, out var local))
            CaretPosition = CaretIndexAt(local);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ShowContent();
    }

    protected override void OnInteractableChanged()
    {
        if (!Interactable) Deactivate();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // leaving silently: the object is going away, its listeners may be too
        if (IsFocused) _focused = null;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsFocused) return;
        if (Input.PointerDown && _activatedFrame != Time.FrameCount && !UIPicker.IsPointerOver(GameObject))
        {
            Deactivate();
            return;
        }
        HandleKeys();
    }

    private void HandleKeys()
    {
        if (Input.IsPressed(UndoChord))
        {
            StepBack(_undo, _redo);
            return;
        }
        if (Input.IsPressed(RedoChord) || Input.IsPressed(RedoChordY))
        {
            StepBack(_redo, _undo);
            return;
        }
        string typed = Input.TextTyped;
        if (typed.Length > 0) Insert(typed);

        if (Input.IsKeyPressed(Key.Backspace) && _caret > 0)
        {
            int start = PreviousElement(_caret);
            Remove(start, _caret - start);
        }
        if (Input.IsKeyPressed(Key.Delete) && _caret < _content.Length)
            Remove(_caret, NextElement(_caret) - _caret);
        if (Input.IsKeyPressed(Key.Left)) CaretPosition = PreviousElement(_caret);
        if (Input.IsKeyPressed(Key.Right)) CaretPosition = NextElement(_caret);
        if (Input.IsKeyPressed(Key.Home)) CaretPosition = (_caret > 0 ? _content.LastIndexOf('\n', _caret - 1) : -1) + 1;
        if (Input.IsKeyPressed(Key.End)) CaretPosition = _content.IndexOf('\n', _caret) is >= 0 and var end ? end : _content.Length;
        if (Input.IsKeyPressed(Key.Enter))
        {
            if (MultiLine) Insert("\n");
            else Deactivate();
        }
    }

    private void Insert(string typed)
    {
        var clean = new StringBuilder(typed.Length);
        foreach (char c in typed)
        {
            if (c == '\n' ? MultiLine : !char.IsControl(c)) clean.Append(c);
        }
        if (clean.Length == 0) return;
        string insert = clean.ToString();
        if (CharacterLimit > 0)
        {
            int room = CharacterLimit - new StringInfo(_content).LengthInTextElements;
            if (room <= 0) return;
            var elements = new StringInfo(insert);
            if (elements.LengthInTextElements > room) insert = elements.SubstringByTextElements(0, room);
        }
        Remember();
        _content = _content.Insert(_caret, insert);
        CaretPosition = _caret + insert.Length;
        Changed();
    }

    private void Remove(int start, int length)
    {
        Remember();
        _content = _content.Remove(start, length);
        CaretPosition = start;
        Changed();
    }

    private void Remember()
    {
        _undo.Add((_content, _caret));
        if (_undo.Count > EditStepLimit)
            _undo.RemoveAt(0);
        _redo.Clear();
    }

    // The newest text of one list back in the field; the one it replaces goes on the other.
    private void StepBack(List<(string Content, int Caret)> from, List<(string Content, int Caret)> to)
    {
        if (from.Count == 0) return;
        to.Add((_content, _caret));
        (_content, int caret) = from[^1];
        from.RemoveAt(from.Count - 1);
        CaretPosition = caret;
        Changed();
    }

    private void Changed()
    {
        ShowContent();
        OnValueChanged.Invoke(_content);
    }

    private void ShowContent()
    {
        if (TextComponent is { } text)
        {
            text.Content = _content;
            text.Editor = this;
        }
        if (Placeholder is { } placeholder) placeholder.Enabled = _content.Length == 0;
    }

    private string Limit(string value)
    {
        if (!MultiLine) value = value.Replace("\r", "").Replace("\n", "");
        if (CharacterLimit <= 0) return value;
        var info = new StringInfo(value);
        return info.LengthInTextElements > CharacterLimit ? info.SubstringByTextElements(0, CharacterLimit) : value;
    }

    private int PreviousElement(int index)
    {
        int previous = 0;
        foreach (int start in StringInfo.ParseCombiningCharacters(_content))
        {
            if (start >= index) break;
            previous = start;
        }
        return previous;
    }

    private int NextElement(int index)
    {
        foreach (int start in StringInfo.ParseCombiningCharacters(_content))
        {
            if (start > index) return start;
        }
        return _content.Length;
    }

    private int SnapToElement(int index)
    {
        if (index >= _content.Length) return _content.Length;
        int snapped = 0;
        foreach (int start in StringInfo.ParseCombiningCharacters(_content))
        {
            if (start > index) break;
            snapped = start;
        }
        return snapped;
    }

    // ---- caret geometry, in the text component's own space ----

    /// <summary>Draws the caret over <paramref name="text"/> while editing, blinking.</summary>
    internal void DrawCaret(Text text, DrawContext context, in Matrix3x2 toTarget)
    {
        if (!IsFocused || text != TextComponent) return;
        if (CaretBlinkRate > 0 && (Time.UnscaledTimeSinceStart - _blinkStart) * CaretBlinkRate % 1f >= 0.5f) return;
        var (x, bottom, height) = CaretBox(text);
        var rect = new Rect(x - CaretWidth / 2, bottom, CaretWidth, height);
        context.FillQuad(Quad.FromRect(rect, toTarget), CaretColor ?? text.Color);
    }

    internal (float X, float Bottom, float Height) CaretBox(Text text)
    {
        var lines = new TextLines(text, _content);
        int line = lines.LineOf(_caret);
        int start = lines.Start(line);
        int end = lines.End(line);
        float lineHeight = lines.LineHeight;
        var block = text.BlockRect(text.BlockSize);
        float lineWidth = lines.Width(start, end);
        float left = block.X + (block.Width - lineWidth) * text.Alignment.Horizontal();
        float x = left + lines.CaretX(start, end, _caret);
        float top = block.YMax - line * lineHeight;
        return (x, top - lineHeight, lineHeight);
    }

    /// <summary>The caret index nearest to a point of the text component's own space.</summary>
    internal int CaretIndexAt(Vector2 local)
    {
        if (TextComponent is not { } text || _content.Length == 0) return _content.Length;
        var lines = new TextLines(text, _content);
        var block = text.BlockRect(text.BlockSize);
        int line = Math.Clamp((int)MathF.Floor((block.YMax - local.Y) / lines.LineHeight), 0, lines.Count - 1);
        int start = lines.Start(line), end = lines.End(line);
        float left = block.X + (block.Width - lines.Width(start, end)) * text.Alignment.Horizontal();
        int best = start;
        float bestDistance = MathF.Abs(local.X - (left + lines.CaretX(start, end, start)));
        foreach (int boundary in StringInfo.ParseCombiningCharacters(_content))
        {
            if (boundary <= start) continue;
            if (boundary > end) break;
            float d = MathF.Abs(local.X - (left + lines.CaretX(start, end, boundary)));
            if (d < bestDistance) (best, bestDistance) = (boundary, d);
        }
        if (end > start && MathF.Abs(local.X - (left + lines.CaretX(start, end, end))) < bestDistance) best = end;
        return best;
    }

    /// <summary>
    /// Where the text breaks into lines, found by measuring prefixes: the rasteriser wraps
    /// greedily, so a prefix breaks where the whole text does.
    /// </summary>
    private readonly struct TextLines
    {
        private readonly Text _text;
        private readonly string _content;
        private readonly float _wrapWidth;

        public TextLines(Text text, string content)
        {
            this._text = text;
            this._content = content;
            _wrapWidth = text.Wrap && text.Rect.Width > 0 ? text.Rect.Width : float.PositiveInfinity;
            LineHeight = LineHeightOf(content);
            Count = CountLines(content.Length);
        }

        public float LineHeight { get; }
        public int Count { get; }

        public int LineOf(int index) => CountLines(index) - 1;

        /// <summary>The first index of a line: where the smallest prefix that has that many lines ends its last character.</summary>
        public int Start(int line)
        {
            if (line <= 0) return 0;
            // prefixes end between whole characters, so none cuts an emoji or a syllable in half
            int[] starts = StringInfo.ParseCombiningCharacters(_content);
            int lo = 0, hi = starts.Length - 1;
            while (lo < hi)
            {
                int mid = (lo + hi) / 2;
                if (CountLines(End(starts, mid)) > line) hi = mid;
                else lo = mid + 1;
            }
            int start = starts.Length == 0 ? 0 : starts[lo];
            return start < _content.Length && _content[start] == '\n' ? start + 1 : start;
        }

        private int End(int[] starts, int element) => element + 1 < starts.Length ? starts[element + 1] : _content.Length;

        /// <summary>The index after the last character of a line (before its line break).</summary>
        public int End(int line)
        {
            if (line >= Count - 1) return _content.Length;
            int next = Start(line + 1);
            return next > 0 && _content[next - 1] == '\n' ? next - 1 : next;
        }

        /// <summary>The caret before <paramref name="index"/> on the line from start to end, from the line's left.</summary>
        public float CaretX(int start, int end, int index) =>
            end <= start ? 0 : TextRasterizer.CaretX(_content[start..end], index - start, _text.ShownFontSize, _text.Bold);

        public float Width(int start, int end) =>
            end <= start ? 0 : TextRasterizer.Measure(_content[start..end], _text.ShownFontSize, _text.Bold).X;

        private int CountLines(int length)
        {
            string prefix = _content[..length];
            float lineHeight = LineHeightOf(prefix);
            if (lineHeight <= 0) return 1;
            float height = TextRasterizer.Measure(prefix, _text.ShownFontSize, _text.Bold, _wrapWidth).Y;
            return Math.Max(1, (int)MathF.Round(height / lineHeight));
        }

        private float LineHeightOf(string s)
        {
            int paragraphs = 1;
            foreach (char c in s)
            {
                if (c == '\n') paragraphs++;
            }
            return TextRasterizer.Measure(s, _text.ShownFontSize, _text.Bold).Y / paragraphs;
        }
    }
}
