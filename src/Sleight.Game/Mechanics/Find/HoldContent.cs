using System.Collections;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Sits on a hidden target's trigger and decides that the magnifier has found it: the magnifier stays on it for
/// <see cref="timeHold"/>, or the finger is lifted while it is there. Found is final; <see cref="onFinish"/> is raised
/// once. Only colliders of the objects named in <see cref="targetNames"/> count, so nothing else moving can find it.
/// </summary>
public sealed class HoldContent : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    /// <summary>The magnifier's object name.</summary>
    public const string MagnifierName = "kinh lup";

    public float timeHold = 0.2f;
    public List<string> targetNames = [MagnifierName];
    public bool isFinish;
    public GameEvent onFinish = new();
    public GameEvent onStart = new();
    public GameEvent onExit = new();
    public bool isAlloModeTouchOutWin = true;
    public bool isOK;
    public bool isRunInvokeWin;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (isFinish || !Counts(other)) return;
        onStart.Invoke();
        Log.Info("Start");
        isOK = true;
        StartCoroutine(Hold());
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (isFinish || !Counts(other)) return;
        onExit.Invoke();
        Log.Info("Exit");
        isOK = false;
        // A later arrival starts a fresh full hold.
        StopAllCoroutines();
    }

    protected override void Update()
    {
        if (!isAlloModeTouchOutWin || Input.TouchCount != 0 || !isOK) return;
        StopAllCoroutines();
        isFinish = true;
        Finish();
    }

    IEnumerator Hold()
    {
        yield return new WaitForSeconds(timeHold);
        isFinish = true;
        Finish();
    }

    void Finish()
    {
        if (isRunInvokeWin) return;
        Log.Info("Finish");
        isRunInvokeWin = true;
        onFinish.Invoke();
    }

    bool Counts(Collider2D other) => targetNames.Contains(other.GameObject.Name);
}
