using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Lets an object wander inside a circle around where it was made until it is grabbed, and sends it home on request.
/// Everything happens in its parent's space, so a piece under a moved parent wanders around its own start. Switching
/// the behaviour off (as a grab does) also cuts a return short.
/// </summary>
public sealed class MoveInsideCircle : Behaviour
{
    public const float ReturnSeconds = 0.38f;

    public float speed = 1;
    public float range = 1;
    public Vector2 posOri;
    public Vector2 finish;
    public bool isAllowFixedUpdate = true;

    // Seeded from the object's place in the tree, so a replayed level wanders the same way.
    Random? random;
    Tween? goingHome;

    protected override void Awake()
    {
        posOri = PlaneMath.Flat(Transform.LocalPosition);
        random = new Random(StableSeed(Transform.Path));
        finish = NextFinish();
    }

    protected override void FixedUpdate()
    {
        if (!isAllowFixedUpdate) return;
        var at = PlaneMath.Flat(Transform.LocalPosition);
        if (Vector2.Distance(at, finish) <= 0.00001f) finish = NextFinish();
        var to = PlaneMath.MoveTowards(at, finish, speed * Time.DeltaTime);
        Transform.LocalPosition = new Vector3(to, Transform.LocalPosition.Z);
    }

    protected override void OnDisable()
    {
        if (goingHome is null) return;
        goingHome.Kill();
        goingHome = null;
        isAllowFixedUpdate = true;
    }

    /// <summary>Stops wandering, goes back to the start in <see cref="ReturnSeconds"/> keeping its depth, then wanders again.</summary>
    public void GotoOriginalPos()
    {
        isAllowFixedUpdate = false;
        goingHome?.Kill();
        goingHome = Transform.LocalMoveTo(new Vector3(posOri, Transform.LocalPosition.Z), ReturnSeconds)
            .SetEase(Ease.OutBack)
            .OnComplete(() =>
            {
                goingHome = null;
                isAllowFixedUpdate = true;
            });
    }

    Vector2 NextFinish()
    {
        var r = MathF.Sqrt(random!.NextSingle());
        var angle = random.NextSingle() * MathF.Tau;
        return posOri + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (r * range);
    }

    static int StableSeed(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text) hash = (hash ^ c) * 16777619u;
        return (int)hash;
    }
}
