/*
 * Opens the choice dialog through ShowSelectionAction and taps its parts at chosen moments of its
 * run: while the question types, while the answers fade in, and once they take taps. Ask wires two
 * recording nodes, "right" and "wrong", so Completed tells which way a choice went and how often.
 * Waits come before the taps because an early tap on an answer is ignored.
 */
using Lantern.Engine.Core;
using Lantern.Game.Core;
using Lantern.Game.Player;
using Answer = Lantern.Game.Player.SelectionControllor.SelectionAnswer;

namespace Lantern.Game.Tests.Player.ChoiceDialog;

/// <summary>
/// The choice dialog of the game's UI template, opened by its action: the question types, the answers take taps only
/// once their group has faded in, the right one completes one node and either wrong one the other, once; the close
/// button leaves at any moment and completes nothing.
/// </summary>
public sealed class ChoiceDialogTests : TalkTestBase
{
    [Theory]
    [InlineData(Answer.B, "AnswerA", "wrong")]
    [InlineData(Answer.B, "AnswerB", "right")]
    [InlineData(Answer.B, "AnswerC", "wrong")]
    [InlineData(Answer.A, "AnswerA", "right")]
    [InlineData(Answer.C, "AnswerB", "wrong")]
    public void The_chosen_answer_completes_the_right_or_the_wrong_node_once_after_the_dialog_has_faded(Answer rightAnswer, string tapped,
        string completed)
    {
        Ask(rightAnswer);
        Until(() => Choice.selectionCg!.Alpha == 1f, 400);
        Frame();
        TapOn(Button(tapped));
        // The second tap comes while the dialog is closing; the 60 frames run after the completion
        // would reveal a second one.
        TapOn(Button(tapped));
        Assert.Empty(Completed);
        Until(() => Completed.Count > 0, 60);
        Assert.False(Choice.GameObject.ActiveSelf);
        Frame(60);
        Assert.Equal([completed], Completed);
    }

    [Fact]
    public void The_answers_do_nothing_until_their_group_has_faded_in_and_a_tap_shows_the_question_whole()
    {
        Ask(Answer.A);
        Until(() => Choice.texting);
        TapOn(Button("AnswerA"));
        Assert.True(Choice.texting);
        TapOn(Choice.TalkText!.GameObject);
        Assert.False(Choice.texting);
        Assert.Equal("I wear a cap but have no head. What am I?", Choice.TalkText!.Content);
        TapOn(Button("AnswerA"));
        Frame(20);
        // The question is whole by now but the group is still fading in, so this tap is lost too;
        // the same tap 60 frames later counts.
        TapOn(Button("AnswerA"));
        Frame(60);
        Assert.Empty(Completed);
        Assert.True(Choice.GameObject.ActiveSelf);
        TapOn(Button("AnswerA"));
        Until(() => Completed.Count > 0, 60);
        Assert.Equal(["right"], Completed);
    }

    [Theory]
    [InlineData(SupportLanguageType.English)]
    [InlineData(SupportLanguageType.日本語)]
    public void A_twenty_five_character_question_types_in_two_seconds_whatever_the_language(SupportLanguageType language)
    {
        GameManager.ChangeLanguage(language);
        // Completes the node directly, since Run would add two frames and blur the count below.
        Placed<ShowSelectionAction>(a => a.Talk = Text(new string('q', 25))).GameObject.GetComponent<Lantern.Game.Scripting.NodeController>()!.CheckCompletion();
        Until(() => Choice.texting);
        // Two seconds are 120 frames: still typing after 118, done after 121.
        Frame(118);
        Assert.True(Choice.texting);
        Frame(3);
        Assert.False(Choice.texting);
    }

    [Fact]
    public void The_close_button_leaves_while_the_question_types_and_completes_nothing()
    {
        Ask(Answer.A);
        Until(() => Choice.texting);
        TapOn(Button("CloseChoice"));
        Until(() => !Choice.GameObject.ActiveSelf, 60);
        Frame(200);
        Assert.Empty(Completed);
        Assert.False(Choice.GameObject.ActiveSelf);
    }

    void Ask(Answer right) => Run(Placed<ShowSelectionAction>(a =>
    {
        a.Talk = Text("I wear a cap but have no head. What am I?");
        a.BtnA = Text("A mushroom");
        a.BtnB = Text("A scarecrow");
        a.BtnC = Text("A candle");
        a.TrueSelection = right;
        a.CallBackTrue = Node("right");
        a.CallBackFalse = Node("wrong");
    }));

    /// <summary>
    /// Answers lie under Panel/Answers and the close button directly under Panel, so "CloseChoice"
    /// misses the first path and is found by the second.
    /// </summary>
    GameObject Button(string name) => Choice.Transform.Find("Panel/Answers/" + name)?.GameObject ?? Choice.Transform.Find("Panel/" + name)!.GameObject;
}
