using System.Numerics;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Platform;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiScene _ui = new(540, 960);
    private readonly InputField _field;
    private readonly Text _placeholder;
    private readonly List<string> _changes = [];
    private readonly List<string> _ends = [];

    public InputFieldTests()
    {
        var box = UiScene.Box("field", _ui.Root, 800, 120);
        UiScene.With<Image>(box);
        _field = UiScene.With<InputField>(box);
        var text = UiScene.With<Text>(UiScene.Fill("text", box));
        text.Alignment = Alignment.MiddleLeft;
        text.RaycastTarget = false;
        _placeholder = UiScene.With<Text>(UiScene.Fill("placeholder", box));
        _placeholder.Content = "Enter text";
        _field.TextComponent = text;
        _field.Placeholder = _placeholder;
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnEndEdit.AddListener(_ends.Add);
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    private Vector2 FieldCentre => UiScene.Centre(_field.RectTransform!);

    [Fact]
    public void TypesKoreanEditsWithKeysAndEndsOnEnter()
    {
        _ui.Host.Tap(FieldCentre);
        Assert.True(_field.IsFocused);
        Assert.True(_placeholder.Enabled);

        _ui.Host.Type("안녕");
        _ui.Host.Type("하세요");
        Assert.Equal("안녕하세요", _field.Content);
        Assert.Equal("안녕하세요", _field.TextComponent!.Content);
        Assert.False(_placeholder.Enabled);
        Assert.Equal(["안녕", "안녕하세요"], _changes);

        _ui.Host.PressKey(Key.Backspace);
        Assert.Equal("안녕하세", _field.Content);
        _ui.Host.PressKey(Key.Left);
        _ui.Host.PressKey(Key.Left);
        _ui.Host.PressKey(Key.Backspace);
        Assert.Equal("안하세", _field.Content);
        _ui.Host.Type("こんにちは");
        Assert.Equal("안こんにちは하세", _field.Content);
        _ui.Host.PressKey(Key.Home);
        _ui.Host.PressKey(Key.Delete);
        _ui.Host.PressKey(Key.End);
        _ui.Host.Type("!");
        Assert.Equal("こんにちは하세!", _field.Content);
        Assert.Empty(_ends);

        _ui.Host.PressKey(Key.Enter);
        Assert.False(_field.IsFocused);
        Assert.Equal(["こんにちは하세!"], _ends);
        // typing after the edit ended goes nowhere
        _ui.Host.Type("x");
        Assert.Equal("こんにちは하세!", _field.Content);
    }

    [Fact]
    public void CtrlZTakesBackTheEditsOfThisEditOnlyAndCtrlShiftZOrCtrlYGivesThemAgain()
    {
        _field.Content = "before";
        _field.Activate();
        _ui.Host.Type("!");
        _ui.Host.PressKey(Key.Left);
        _ui.Host.PressKey(Key.Backspace);
        Assert.Equal("befor!", _field.Content);

        _ui.Host.PressKey(new KeyChord(Key.Z, KeyModifiers.Ctrl));
        Assert.Equal(("before!", 6), (_field.Content, _field.CaretPosition));
        _ui.Host.PressKey(new KeyChord(Key.Z, KeyModifiers.Ctrl));
        _ui.Host.PressKey(new KeyChord(Key.Z, KeyModifiers.Ctrl)); // nothing older in this edit: the text it began with stays
        Assert.Equal("before", _field.Content);
        _ui.Host.PressKey(new KeyChord(Key.Y, KeyModifiers.Ctrl));
        _ui.Host.PressKey(new KeyChord(Key.Z, KeyModifiers.Ctrl | KeyModifiers.Shift));
        Assert.Equal("befor!", _field.Content);
        _ui.Host.PressKey(new KeyChord(Key.Z, KeyModifiers.Ctrl));
        _ui.Host.Type("?"); // a new change drops what could be given again
        _ui.Host.PressKey(new KeyChord(Key.Y, KeyModifiers.Ctrl));
        Assert.Equal("before?!", _field.Content);
        Assert.Equal(["before!", "befor!", "before!", "before", "before!", "befor!", "before!", "before?!"], _changes);

        _ui.Host.PressKey(Key.Enter);
        _field.Activate();
        _ui.Host.PressKey(new KeyChord(Key.Z, KeyModifiers.Ctrl));
        Assert.Equal("before?!", _field.Content);
    }

    [Fact]
    public void BackspaceTakesAWholeCharacterAndTheLimitCountsCharacters()
    {
        _field.CharacterLimit = 4;
        _field.Activate();
        // "é" written as e + combining accent, and a flag made of two code points pairs
        _ui.Host.Type("ae\u0301🇰🇷xyz");
        Assert.Equal("ae\u0301🇰🇷x", _field.Content);
        _ui.Host.PressKey(Key.Backspace);
        _ui.Host.PressKey(Key.Backspace);
        Assert.Equal("ae\u0301", _field.Content);
        _ui.Host.PressKey(Key.Backspace);
        Assert.Equal("a", _field.Content);
    }

    // Keys: B Backspace, D Delete, L Left, R Right, H Home, E End; the caret starts at the end.
    [Theory]
    [InlineData("a👨‍👩‍👧b", "LB", "ab", 1)]                        // a ZWJ family is one character
    [InlineData("🧑🏽‍💻x", "LB", "x", 0)]                             // skin tone and ZWJ together
    [InlineData("🇰🇷🇯🇵", "B", "🇰🇷", 4)]                              // flags are pairs of regional indicators
    [InlineData("🇰🇷🇯🇵", "HD", "🇯🇵", 0)]
    [InlineData("👍🏽ok", "HRD", "👍🏽k", 4)]                         // Right steps over the whole emoji
    [InlineData("1️⃣2", "HD", "2", 0)]                               // keycap: digit, VS16, enclosing mark
    [InlineData("❤️!", "LB", "!", 0)]                                 // a text symbol asked for as emoji
    [InlineData("e\u0301\u0323x", "LLD", "x", 0)]                   // e with two combining marks
    [InlineData("한글", "B", "한", 1)]                                 // precomposed Hangul syllables
    [InlineData("\u1112\u1161\u11AB\u1100\u1173\u11AF", "B", "\u1112\u1161\u11AB", 3)] // the same as conjoining jamo
    [InlineData("ab😀", "LLRR", "ab😀", 4)]
    [InlineData("x😀y", "HRRLD", "xy", 1)]
    public void EditingKeysMoveAndDeleteWholeCharacters(string typed, string keys, string expected, int caret)
    {
        _field.Activate();
        _ui.Host.Type(typed);
        foreach (char k in keys)
        {
            _ui.Host.PressKey(k switch
            {
                'B' => Key.Backspace,
                'D' => Key.Delete,
                'L' => Key.Left,
                'R' => Key.Right,
                'H' => Key.Home,
                _ => Key.End,
            });
        }

        Assert.Equal(expected, _field.Content);
        Assert.Equal(caret, _field.CaretPosition);
    }

    [Fact]
    public void TheCaretOnAWrappedLineOfEmojiIsPlacedWithoutCuttingOne()
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            if (level != LogLevel.Info) errors.Add(message);
        }
        Log.Written += OnLog;
        try
        {
            _field.Activate();
            _ui.Host.Type(string.Concat(Enumerable.Repeat("😀👨‍👩‍👧🇰🇷 ", 12)));
            var text = _field.TextComponent!;
            float line = text.LineHeight;
            var lines = new HashSet<float>();
            for (int i = 0; i < 48; i++)
            {
                _ui.Host.PressKey(Key.Left);
                var (x, bottom, height) = _field.CaretBox(text);
                Assert.True(float.IsFinite(x) && height > 0);
                lines.Add(MathF.Round(bottom / line));
            }
            _ui.Host.Step();

            Assert.True(lines.Count >= 2, "the caret went over more than one line");
            Assert.Empty(errors);
        }
        finally
        {
            Log.Written -= OnLog;
        }
    }

    [Fact]
    public void APressElsewhereEndsTheEditOnce()
    {
        _field.Content = "kept";
        _ui.Host.Tap(FieldCentre);
        Assert.True(_field.IsFocused);
        _ui.Host.Tap(new Vector2(10, 10));
        Assert.False(_field.IsFocused);
        Assert.Equal(["kept"], _ends);
        // set by code: no change event
        Assert.Empty(_changes);
    }

    [Fact]
    public void AnEditStillOpenEndsWhenTheGameEnds()
    {
        _field.Activate();
        _ui.Host.Type("typed, never sent");
        Application.Quit();

        Assert.Equal(0, _ui.Host.Run());
        Assert.False(_field.IsFocused);
        Assert.Equal(["typed, never sent"], _ends);
    }

    [Fact]
    public void AFailingEndOfEditAtTheEndOfTheGameIsLoggedNotThrown()
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        Log.Written += OnLog;
        try
        {
            _field.OnEndEdit.AddListener(_ => throw new InvalidOperationException("disk gone"));
            _field.Activate();
            Application.Quit();

            _ui.Host.Run();
            Assert.Equal([""], _ends);
            Assert.Contains(errors, e => e.Contains("disk gone"));
        }
        finally
        {
            Log.Written -= OnLog;
        }
    }

    [Fact]
    public void MultiLineTakesEnterAsANewLine()
    {
        _field.MultiLine = true;
        _field.Activate();
        _ui.Host.Type("one");
        _ui.Host.PressKey(Key.Enter);
        _ui.Host.Type("two");
        Assert.True(_field.IsFocused);
        Assert.Equal("one\ntwo", _field.Content);
        _ui.Host.PressKey(Key.Home);
        Assert.Equal(4, _field.CaretPosition);
        _field.Deactivate();
        Assert.Equal(["one\ntwo"], _ends);
    }

    [Fact]
    public void ANonInteractableFieldDoesNotOpenAndClosesWhenSwitchedOff()
    {
        _field.Interactable = false;
        _ui.Host.Tap(FieldCentre);
        Assert.False(_field.IsFocused);

        _field.Interactable = true;
        _field.Activate();
        _field.Interactable = false;
        Assert.False(_field.IsFocused);
        Assert.Single(_ends);
    }

    [Fact]
    public void AClickPutsTheCaretWhereItLandsAndTheCaretFollowsTheText()
    {
        _field.Content = "abcdef";
        var rect = UiScene.ScreenRect(_field.RectTransform!);
        _ui.Host.Tap(new Vector2(rect.X + 1, rect.Center.Y));
        Assert.Equal(0, _field.CaretPosition);
        _ui.Host.Tap(new Vector2(rect.XMax - 1, rect.Center.Y));
        Assert.Equal(6, _field.CaretPosition);

        float before = _field.CaretBox(_field.TextComponent!).X;
        _ui.Host.Type("ghi");
        float after = _field.CaretBox(_field.TextComponent!).X;
        Assert.True(after > before, $"caret moved right ({before} → {after})");
    }

    [Fact]
    public void ItsPreferredSizeIsTheTextsPlusTheMargin()
    {
        var text = _field.TextComponent!;
        text.RectTransform!.SizeDelta = new Vector2(-40, -20);
        _field.Content = "some words";
        Assert.Equal(text.PreferredWidth + 40, _field.PreferredWidth, 2);
        Assert.Equal(text.PreferredHeight + 20, _field.PreferredHeight, 2);
        // it, not its background picture, tells a layout group how big the box wants to be
        Assert.Equal(_field.PreferredWidth, Layout.GetPreferredSize(_field.RectTransform!, 0), 2);
    }

    [Fact]
    public void ItsPreferredHeightAtAWidthIsTheOneItHasOnceThatWide()
    {
        var text = _field.TextComponent!;
        text.RectTransform!.SizeDelta = new Vector2(-40, -20);
        text.FontSize = 40;
        _field.Content = "words that take two or three lines in a narrow box";
        var box = _field.RectTransform!;
        box.SizeDelta = new Vector2(800, 120);

        float narrow = _field.PreferredHeightAt(300), wide = _field.PreferredHeightAt(800);
        Assert.True(narrow > wide, $"{narrow} at 300 wide, {wide} at 800");
        Assert.Equal(_field.PreferredHeight, wide, 2);
        box.SizeDelta = new Vector2(300, 120);
        Assert.Equal(_field.PreferredHeight, narrow, 2);
        Assert.Equal(wide, _field.PreferredHeightAt(800), 2);
    }
}
