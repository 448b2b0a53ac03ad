/*
 * Drives undo, redo, randomising and padlocks on the main screen through key presses, clicks and
 * right taps. Each action changes the wardrobe's live outfit, adds to its history and writes the
 * main slot, so tests compare the outfit in memory, the stored one and the undo count. Locked
 * kinds are kept in the settings and hold randomising back. The last test checks that an open
 * popup or a caption being typed keeps the same keys away from the stage.
 */
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Scene;
using Morvelle.Preferences;
using Morvelle.Stage;
using Morvelle.Tests.Support;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.App;

/// <summary>The main screen's undo, redo, dice and padlocks, by their buttons and keys, headless.</summary>
public sealed class HistoryAndDiceTests : MainScreenTest
{
    private static readonly KeyChord CtrlZ = new(Key.Z, KeyModifiers.Ctrl);

    private Wardrobe Wardrobe => Main.wardrobe!;

    /// <summary>
    /// Read from the main slot on each call, so comparing it with the live outfit shows whether a
    /// change was written.
    /// </summary>
    private Outfit Stored => Wardrobe.ReadSlot(CatInfo.MAIN_CAT_SLOT_SEQ);

    private CatPartsKind Kind(CatPartsKindType type) => Wardrobe.Catalogue.Kinds.Single(k => k.catPartsKindType == type);

    /// <summary>
    /// Tabs are found by path, with the kind's enum number in the name, so a renamed tab gives null
    /// and the test fails.
    /// </summary>
    private GameObject Tab(CatPartsKindType type) => GameObject.Find($"{Main.goKindScrollContent!.Path}/Kind{(int)type}")!;

    /// <summary>
    /// Joins the non-empty groups into one text. A group that is present but empty therefore counts
    /// the same as a missing one, while the order of groups still matters.
    /// </summary>
    private static string Worn(Outfit outfit) => string.Join('\n', outfit.Groups.Where(g => !g.IsEmpty));

    [Fact]
    public void TheKeysUndoRedoAndRandomiseAsTheButtonsDoAndTheButtonsGreyWithNothingToDo()
    {
        Outfit initial = Wardrobe.Outfit;
        Assert.False(Main.buttonUndo!.Interactable);
        Assert.False(Main.buttonRedo!.Interactable);

        game.Host.PressKey(new KeyChord(Key.R));
        Outfit random = Wardrobe.Outfit;
        Assert.NotEqual(initial, random);
        // A change must reach the stored slot at once, not just the outfit in memory.
        Assert.Equal(Worn(random), Worn(Stored));
        Assert.True(Main.buttonUndo.Interactable);

        game.Host.PressKey(CtrlZ);
        Assert.Equal(Worn(initial), Worn(Stored));
        Assert.False(Main.buttonUndo.Interactable);
        Assert.True(Main.buttonRedo.Interactable);
        game.Host.PressKey(new KeyChord(Key.Y, KeyModifiers.Ctrl));
        Assert.Equal(random, Wardrobe.Outfit);
        // Undone once more so that the second redo chord, Ctrl+Shift+Z, has something to bring
        // back.
        game.Host.PressKey(CtrlZ);
        game.Host.PressKey(new KeyChord(Key.Z, KeyModifiers.Ctrl | KeyModifiers.Shift));
        Assert.Equal(random, Wardrobe.Outfit);
        Assert.False(Main.buttonRedo.Interactable);

        // Shift+R: only the selected kind (the eyes) and what its item removes.
        game.Host.PressKey(new KeyChord(Key.R, KeyModifiers.Shift));
        // Groups of other kinds must come through unchanged and in the same order; the check after
        // it makes sure the eyes did change.
        Assert.Equal(random.Groups.Where(g => !g.IsEmpty && g.KindSeq != (int)CatPartsKindType.Eye),
            Wardrobe.Outfit.Groups.Where(g => !g.IsEmpty && g.KindSeq != (int)CatPartsKindType.Eye));
        Assert.NotEqual(random.GroupsOf((int)CatPartsKindType.Eye), Wardrobe.Outfit.GroupsOf((int)CatPartsKindType.Eye));
        Assert.Equal(Worn(Wardrobe.Outfit), Worn(Stored));

        // The right button on a tab randomises its kind, selected or not.
        Outfit before = Wardrobe.Outfit;
        game.Host.Step();
        game.Host.SecondaryTap(PopupScene.Centre(Tab(CatPartsKindType.Cat)));
        Assert.NotEqual(before.GroupsOf((int)CatPartsKindType.Cat), Wardrobe.Outfit.GroupsOf((int)CatPartsKindType.Cat));
        // Three steps: R, Shift+R and the right tap. Undoing and redoing R moved through the
        // history without adding to it.
        Assert.Equal(3, Wardrobe.History.UndoCount);
    }

    [Fact]
    public void APadlockKeepsItsKindThroughRandomisingAndIsKeptInTheSettings()
    {
        game.Host.PressKey(new KeyChord(Key.L));
        // No tab was chosen, so L acts on the kind selected at the start, the eyes.
        Assert.Equal([(int)CatPartsKindType.Eye], GameSettings.RandomLockedKinds.Value);
        Assert.False(Main.kindScrollContent!.buttonDiceKind!.Interactable);
        game.Click(Tab(CatPartsKindType.Cat).Transform.Find("Lock")!.GameObject);
        // Order counts in this comparison: the cat kind comes first although the eyes were locked
        // first.
        Assert.Equal([(int)CatPartsKindType.Cat, (int)CatPartsKindType.Eye], GameSettings.RandomLockedKinds.Value);

        Outfit before = Wardrobe.Outfit;
        for (int i = 0; i < 5; i++)
        {
            game.Host.PressKey(new KeyChord(Key.R));
            game.Host.PressKey(new KeyChord(Key.R, KeyModifiers.Shift));
            game.Host.SecondaryTap(PopupScene.Centre(Tab(CatPartsKindType.Cat)));
        }
        // Fifteen tries leave five steps. Shift+R and the right tap aim at locked kinds and must
        // add nothing to the history, while R still changes the unlocked kinds.
        Assert.Equal(5, Wardrobe.History.UndoCount);
        foreach (CatPartsKindType kind in new[] { CatPartsKindType.Cat, CatPartsKindType.Eye })
            Assert.Equal(before.GroupsOf((int)kind).Where(g => !g.IsEmpty), Wardrobe.Outfit.GroupsOf((int)kind).Where(g => !g.IsEmpty));

        // The same key takes the padlock off again, which also gives the selected kind its dice
        // button back.
        game.Host.PressKey(new KeyChord(Key.L));
        Assert.Equal([(int)CatPartsKindType.Cat], GameSettings.RandomLockedKinds.Value);
        Assert.True(Main.kindScrollContent.buttonDiceKind.Interactable);
    }

    [Fact]
    public void UnderAPopUpAndWhileACaptionIsTypedTheKeysLeaveTheStageAlone()
    {
        Main.ShowAlertViewWithMessage("hello");
        game.Host.Step(30);
        game.Host.PressKey(new KeyChord(Key.R));
        Assert.Equal(0, Wardrobe.History.UndoCount);
        // The popup has to go before the second half, or it would be the popup and not the typing
        // that holds the keys back.
        Assert.True(Morvelle.Views.GamePopup.CloseTop());
        game.Host.Step();

        Assert.True(Wardrobe.Wear(CatInfo.catPartsItemOverlayText!));
        game.Host.Step(3);
        Assert.Equal(1, Wardrobe.History.UndoCount); // its first placing is part of the wear
        // The caption's stored text before any typing, which the final undo has to restore.
        string untyped = Stored.GroupsOf(25).Single().Pieces.Single().Text;
        TestInput caption = Main.cat!.GetComponentsInChildren<TestInput>().Single();
        caption.InputOnOff(true);
        caption.OpenKeyBoard();
        var typing = caption.text;
        game.Host.Type("miau");
        // Outside typing these would undo, randomise, lock and redo on the stage. Undo comes
        // before redo, so the caption ends as it was typed.
        foreach (KeyChord chord in new[] { CtrlZ, new KeyChord(Key.R), new KeyChord(Key.L), new KeyChord(Key.Y, KeyModifiers.Ctrl) })
            game.Host.PressKey(chord);
        Assert.Equal("miau", typing.Content); // Ctrl+Z took the typing back, Ctrl+Y gave it again
        // Still one step: the typed letters are not in the stage's history until the caption is
        // confirmed.
        Assert.Equal(1, Wardrobe.History.UndoCount);
        Assert.Empty(GameSettings.RandomLockedKinds.Value);

        game.Host.PressKey(Key.Enter);
        // Enter commits the whole caption as a single step, so one undo below removes the word and
        // not just its last letter.
        Assert.Equal(2, Wardrobe.History.UndoCount);
        Assert.Equal("miau", Stored.GroupsOf(25).Single().Pieces.Single().Text);
        game.Host.PressKey(CtrlZ);
        Assert.Equal(untyped, Stored.GroupsOf(25).Single().Pieces.Single().Text);
    }
}
