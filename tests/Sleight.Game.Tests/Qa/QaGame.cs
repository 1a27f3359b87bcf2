/*
 * Starts the shipped game on a chosen page for the QA tests and replaces its input with a keyboard
 * they control. A test queues a key through Press or puts it in Held, and Poll turns both into key
 * events as the game steps.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.Qa;

/// <summary>The shipped game, with or without the testers' tools, and a keyboard the test presses and holds.</summary>
sealed class QaGame : IDisposable
{
    public static readonly string Content = AssetStore.FindContentRoot(AppContext.BaseDirectory);

    /// <summary>
    /// Capture begins in the field initialiser, before the constructor body starts the game, so
    /// start-up messages are recorded too; Dispose ends it after the game.
    /// </summary>
    public readonly LogCapture Log = Engine.Log.Capture();
    public readonly Keyboard Keys = new();
    public readonly ShippedGame Game;

    public QaGame(bool qa, string page = "home")
    {
        Game = ShippedGame.Start(Content, arrange: services => services.QaTools = qa);
        Game.World.Input.Source = Keys;
        Assert.True(Game.Open(page), page);
        Game.Run(0.5);
    }

    public World World => Game.World;

    /// <summary>Presses and releases <paramref name="key"/>, then lets a frame pass.</summary>
    public void Press(Key key)
    {
        // The first step sends the key down and the second sends it up.
        Keys.Pressed.Enqueue(key);
        Game.Step();
        Game.Step();
    }

    public GameObject Named(string name) => World.Find(name) ?? throw new InvalidOperationException($"no active {name}");

    public void Dispose()
    {
        Game.Dispose();
        Log.Dispose();
    }

    /// <summary>Keys pressed for one frame, and keys held until released.</summary>
    public sealed class Keyboard : IInputSource
    {
        public readonly Queue<Key> Pressed = new();
        public readonly HashSet<Key> Held = new();
        readonly List<Key> down = new();
        readonly HashSet<Key> holding = new();

        public void Poll(InputEvents events, World world)
        {
            // Keys from the last poll are released before new ones go down.
            foreach (var key in down) events.KeyUp(key);
            down.Clear();
            while (Pressed.TryDequeue(out var key))
            {
                events.KeyDown(key);
                down.Add(key);
            }
            // Add returns true only the first time, so a held key sends one key down.
            foreach (var key in Held)
                if (holding.Add(key)) events.KeyDown(key);
            // The copy is needed because the loop removes from the set it filters.
            foreach (var key in holding.Where(k => !Held.Contains(k)).ToList())
            {
                holding.Remove(key);
                events.KeyUp(key);
            }
        }
    }
}
