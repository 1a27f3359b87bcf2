/*
 * Tests text entry from scripted taps and keys through to the field's text, label, caret and
 * events. Field builds a digits-only input limited to four characters and logs OnValueChanged and
 * OnEndEdit in two lists. Typed text reaches the input only while it is focused, so tests call
 * TapField before they type.
 */
using System.Numerics;

namespace Sleight.Engine.Tests.Interface;

public class InputFieldTests
{
    sealed class Field : IDisposable
    {
        public readonly InterfaceFixture Ui = new(540, 960);
        public readonly InputField Input;
        public readonly TextLabel Label;
        public readonly List<string> Changes = new();
        public readonly List<string> Ends = new();

        public Field()
        {
            var box = Ui.ImageBox("VibrationInput", null, new Vector2(400, 100));
            Label = InterfaceFixture.Box("Text", box.Transform, new Vector2(380, 80)).GameObject.AddComponent<TextLabel>();
            Input = box.GameObject.AddComponent<InputField>();
            // Limits and listeners are in place before the first step, so the logs cover
            // everything a test does.
            Input.TextComponent = Label;
            Input.ContentType = InputContentType.Digits;
            Input.CharacterLimit = 4;
            Input.OnValueChanged.AddListener(Changes.Add);
            Input.OnEndEdit.AddListener(Ends.Add);
            Ui.Host.Step();
        }

        /// <summary>
        /// The input sits on the same object as the box's image, so a tap at its centre gives it
        /// the focus.
        /// </summary>
        public void TapField()
        {
            Ui.Host.Tap(InterfaceFixture.WorldCentre(Input.GetComponent<RectTransform>()!));
            Ui.Host.RunUntil(() => Ui.Host.Input.IsFinished, 1);
        }

        public void Type(string text)
        {
            Ui.Host.Play(new ScriptedInput().Type(text));
        }

        /// <summary>
        /// Runs until the key has been played, so the caller can assert on its effect directly.
        /// </summary>
        public void Press(Key key)
        {
            Ui.Host.Input.Key(key);
            Ui.Host.RunUntil(() => Ui.Host.Input.IsFinished, 1);
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void DigitsOnlyFieldDropsOtherCharactersAndKeepsItsLimit()
    {
        using var f = new Field();
        f.Type("12");
        Assert.Equal("", f.Input.Text); // not focused yet

        f.TapField();
        Assert.True(f.Input.IsFocused);
        // The letter, dash and space are dropped and 5, 6 and 7 exceed the limit. Rejected
        // characters raise no change event, hence only four entries in the log.
        f.Type("1a2-3 4567");
        Assert.Equal("1234", f.Input.Text);
        Assert.Equal("1234", f.Label.Text);
        Assert.Equal(new[] { "1", "12", "123", "1234" }, f.Changes);

        // Backspace leaves 123 and Left puts the caret at 2, so the 9 goes in before the 3 and the
        // caret moves on to 3.
        f.Press(Key.Backspace);
        f.Press(Key.Left);
        f.Type("9");
        Assert.Equal("1293", f.Input.Text);
        Assert.Equal(3, f.Input.CaretPosition);
        f.Press(Key.Enter);
        Assert.False(f.Input.IsFocused);
        Assert.Equal(new[] { "1293" }, f.Ends);
    }

    [Fact]
    public void SettingTheTextFiltersItAndEscapeRestoresTheTextAtFocus()
    {
        using var f = new Field();
        // Text set from code passes the same digit filter and limit as typed text, without needing
        // the focus.
        f.Input.Text = "50 ms";
        Assert.Equal("50", f.Input.Text);
        f.Input.Text = "123456";
        Assert.Equal("1234", f.Input.Text);

        // Focusing remembers 1234, which is what Escape brings back after the deletion.
        f.TapField();
        f.Type("");
        f.Press(Key.Backspace);
        Assert.Equal("123", f.Input.Text);
        f.Press(Key.Escape);
        Assert.Equal("1234", f.Input.Text);
        Assert.False(f.Input.IsFocused);
    }

    [Fact]
    public void APressElsewhereEndsEditingAndTheCaretFollowsTheText()
    {
        using var f = new Field();
        f.TapField();
        // Taking the empty field's caret as the baseline keeps the check independent of where the
        // label starts its text.
        var empty = f.Input.CaretLocalPosition;
        f.Type("11");
        var after = f.Input.CaretLocalPosition;
        Assert.Equal(empty.X + 2 * 18, after.X, 3); // two glyphs of half the default size 36
        Assert.True(f.Input.CaretVisible);

        // This point is well away from the field; losing the focus this way must report the end of
        // editing once, as Enter does.
        f.Ui.Host.Tap(new Vector2(0, 4));
        f.Ui.Host.RunUntil(() => f.Ui.Host.Input.IsFinished, 1);
        Assert.False(f.Input.IsFocused);
        Assert.Equal(new[] { "11" }, f.Ends);
    }
}
