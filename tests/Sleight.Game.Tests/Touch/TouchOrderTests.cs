/*
 * Checks how CoreTouchFollowIndex follows touches that must come in the order A, B, C. Order
 * builds the kit and writes each callback into one shared Calls list, so a test row can compare
 * which callbacks ran and in what sequence. The theory feeds a string of letters through Touch,
 * then checks the calls, the remaining progress and the logged warning.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.Touch;

public class TouchOrderTests
{
    sealed class Order : IDisposable
    {
        /// <summary>
        /// Initialisers run from top to bottom, so the host exists before the GameObjects below are
        /// created.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly LogCapture Log = Engine.Log.Capture();
        public readonly GameObject A = new("A"), B = new("B"), C = new("C"), Other = new("Other");
        public readonly CoreTouchFollowIndex Kit = new();
        public readonly List<string> Calls = new();

        public Order(int backEvents)
        {
            Kit.indexs = [A, B, C];
            for (var i = 0; i < backEvents; i++)
            {
                // A for loop has one shared variable, so listeners capturing i would each report
                // its final value; the copy keeps each event's own position.
                var position = i;
                var back = new GameEvent();
                back.AddListener(() => Calls.Add($"back {position}"));
                Kit.listEventBack.Add(back);
            }
            Kit.finish.AddListener(() => Calls.Add("finish"));
        }

        public void Touch(GameObject o, bool removeWhenWrong) =>
            Kit.AddIndex(o, count => Calls.Add($"ok {count}"), () => Calls.Add("fail"), removeWhenWrong);

        /// <summary>
        /// A letter outside A to C, such as the x in the rows below, gives an object that is not in
        /// the expected order.
        /// </summary>
        public GameObject Named(char name) => name switch { 'A' => A, 'B' => B, 'C' => C, _ => Other };

        public void Dispose()
        {
            Log.Dispose();
            Host.Dispose();
        }
    }

    [Theory]
    [InlineData("ABC", false, 3, "ok 1,ok 2,ok 3,finish", "ABC")]
    [InlineData("ABA", false, 3, "ok 1,ok 2", "AB")]                        // a second touch of A is ignored
    [InlineData("AC", false, 3, "ok 1,fail", "A")]                          // without removeWhenWrong the progress stays
    [InlineData("AC", true, 3, "ok 1,fail,back 0", "")]                     // with it, position 0 is undone and the order restarts
    [InlineData("ACABC", true, 3, "ok 1,fail,back 0,ok 1,ok 2,ok 3,finish", "ABC")]
    [InlineData("ABCA", false, 3, "ok 1,ok 2,ok 3,finish", "ABC")]          // complete: later touches change nothing
    [InlineData("ABCx", true, 3, "ok 1,ok 2,ok 3,finish", "ABC")]
    [InlineData("ABx", true, 1, "ok 1,ok 2,fail,back 0", "")]               // fewer back events than positions touched
    public void TouchesInOrderAddUpToTheFinishAndAWrongOneMayUndoThem(string touches, bool removeWhenWrong, int backEvents, string calls, string progress)
    {
        using var order = new Order(backEvents);

        foreach (var name in touches) order.Touch(order.Named(name), removeWhenWrong);

        Assert.Equal(calls, string.Join(",", order.Calls));
        Assert.Equal(progress, string.Concat(order.Kit.myIndexs.Select(o => o!.Name)));
        // Only the ABx row has two touched positions but one back event, so it must log the
        // mismatch and the other rows must not.
        Assert.Equal(backEvents < 2 && touches == "ABx", order.Log.Contains("listEventBack.Count(1) < myIndexs.Count(2)"));
    }
}
