using System.Collections;
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

public sealed partial class LinePhysics2D
{
    /// <summary>With close spacing, no point closer than this (local units) to the last one.</summary>
    public const float TightSpacing = 5f;

    /// <summary>Without close spacing, and for clamped points, the least step in local units.</summary>
    public const float LooseSpacing = 0.1f;

    /// <summary>The longest slide along a wall per step, in world units.</summary>
    public const float MaxSlide = 5f;

    bool finishing;
    bool blockedLogged;
    bool previewShown;
    bool sliding;

    /// <summary>Begins a line with one or two local points; nothing happens while a line is being drawn.</summary>
    public void startLine(ReadOnlySpan<Vector2> positions)
    {
        if (drawingLine || !linePrefab || positions.Length == 0) return;
        ActiveBut();
        LevelCtrll.instance?.SetTotalLineLength(false, 0);
        var copy = UniGOFunc.Instantiate(linePrefab!.Transform, Transform);
        copy.LocalPosition = Vector3.Zero;
        var line = copy.GetComponent<UILine>()!;
        var half = line.LineThickness / 2;
        var startCap = copy.GameObject.AddComponent<CircleCollider2D>();
        startCap.Radius = half;
        startCap.Offset = positions[0];
        var cap = copy.GameObject.AddComponent<CircleCollider2D>();
        cap.Radius = half;
        cap.Offset = positions[^1];
        // The end moves with every point; while the body is out of the simulation nothing collides with it, so it
        // stays switched off until release rather than rebuilding its physics shape per point.
        cap.Enabled = false;
        if (copy.GetComponent<Rigidbody2D>() is { } body)
        {
            body.Simulated = false;
            body.Constraints = RigidbodyConstraints2D.FreezeAll;
        }
        copy.GameObject.SetActive(true);
        line.numPositions = positions.Length;
        for (var i = 0; i < positions.Length; i++) line.SetPosition(i, positions[i]);
        drawingLine = line;
        endCap = cap;
        blockedLogged = false;
        onLineInit.Invoke();
        if (stopTime) Time.TimeScale = 0;
    }

    /// <summary>
    /// Tries to add one point toward <paramref name="position"/> (local). Free: the point is taken when far enough
    /// from the last. Blocked: the end stops <see cref="distanceBySurface"/> short of the surface, or, with
    /// <paramref name="boVien"/>, slides along it. True when a point was added.
    /// </summary>
    public bool drawLine(Vector2 position, bool boVien = true)
    {
        if (!drawingLine || lineSleep || endCap is not { } cap) return false;
        var line = drawingLine!;
        var w = ToWorld(position);
        var capWorld = CapWorldCentre(cap);
        var blocking = cast(cap, w, ignoreTags);
        bool result;
        if (!blocking)
        {
            if (!sliding) blockedLogged = false;
            HidePreview();
            var d = Vector2.Distance(position, cap.Offset);
            if (boVien ? d >= TightSpacing : d >= LooseSpacing)
            {
                PlayDrawingSound();
                Append(line, position);
                if (!stopTime) addPolygonCollider(line.Transform);
                cap.Offset = position;
                var n = line.numPositions;
                LevelCtrll.instance?.SetTotalLineLength(true, Vector2.Distance(line.GetPosition(n - 2), line.GetPosition(n - 1)));
                result = true;
            }
            else
            {
                result = false;
                if (boVien) lineSleep = true;
            }
        }
        else
        {
            // Logged once per blocked stretch: a finger resting against a wall would otherwise write a line every frame.
            if (!blockedLogged)
            {
                Log.Info($"worldPosition: {w} - position: {position}");
                blockedLogged = true;
            }
            ShowPreview(line.GetPosition(line.numPositions - 1), position);
            var e = ToLocal(clampBySurface(capWorld, blocking.Centroid, blocking.Normal, distanceBySurface));
            if (Vector2.Distance(e, cap.Offset) > LooseSpacing)
            {
                Append(line, e);
                cap.Offset = e;
                if (!stopTime) addPolygonCollider(line.Transform);
                result = true;
            }
            else
            {
                result = false;
                if (boVien && !Slide(w - capWorld, capWorld, blocking.Normal)) lineSleep = true;
            }
        }
        if (onCheckBox.PersistentListeners.Count + onCheckBox.RuntimeListenerCount > 0)
        {
            var probe = cast(cap, w, tagHint);
            if (probe && probe.Collider!.GameObject.Tag == BoxCheckTag) onCheckBox.Invoke(probe.Collider);
        }
        return result;
    }

    /// <summary>
    /// Moves the end along the wall by the finger's motion along it, when the motion points into the wall (within 90
    /// degrees of the reversed normal). False only when a slide was tried and its point refused.
    /// </summary>
    bool Slide(Vector2 motion, Vector2 capWorld, Vector2 normal)
    {
        var a = UniversalFunc.vector2ToAngle(motion);
        var b = UniversalFunc.vector2ToAngle(-normal);
        var delta = (b - a + 90f) % 360f;
        if (delta < 0) delta += 360f;
        if (delta > 180f) return true;
        var s = motion.Length() * MathF.Cos(delta * MathUtil.Deg2Rad);
        s = UniversalFunc.laydau(s) * MathF.Min(MathF.Abs(s), MaxSlide);
        var tangent = new Vector2(normal.Y, -normal.X);
        if (tangent.LengthSquared() > 0) tangent = Vector2.Normalize(tangent);
        sliding = true;
        try
        {
            return drawLine(ToLocal(capWorld + tangent * s), false);
        }
        finally
        {
            sliding = false;
        }
    }

    /// <summary>Releases the line into physics when long enough, else throws it away; time runs again.</summary>
    public void finishLine()
    {
        if (!drawingLine || finishing) return;
        finishing = true;
        try
        {
            var line = drawingLine!;
            var length = getLineLegth(line.Transform);
            if (length <= minimumLineLength) Destroy(line.GameObject);
            else
            {
                var body = line.GetComponent<Rigidbody2D>();
                if (body is not null)
                {
                    body.Constraints = RigidbodyConstraints2D.None;
                    body.Mass = length / 100f * TemplateMass;
                }
                if (stopTime) addPolygonCollider(line.Transform);
                endCap!.Enabled = true;
                onNewLineCreated.Invoke();
                lineCount++;
                onLineFinish.Invoke();
                if (body is not null) body.Simulated = true;
            }
        }
        finally
        {
            drawingLine = null;
            endCap = null;
            finishing = false;
            if (stopTime) Time.TimeScale = 1;
            HidePreview(now: true);
        }
    }

    /// <summary>Hides the most recently started line (the drawing root's last child).</summary>
    public void RemoveCurrentLine()
    {
        if (Transform.ChildCount == 0) return;
        Transform.GetChild(Transform.ChildCount - 1).GameObject.SetActive(false);
    }

    /// <summary>Hides <paramref name="obj"/> once its body is released into physics; an object without a body stays.</summary>
    public void RemoveCurrentLine(GameObject obj)
    {
        if (obj.GetComponent<Rigidbody2D>() is not { } body) return;
        StartCoroutine(HideWhenReleased(obj, body));
    }

    static IEnumerator HideWhenReleased(GameObject obj, Rigidbody2D body)
    {
        while (!body.Simulated) yield return null;
        obj.SetActive(false);
    }

    /// <summary>
    /// Drawing stops when this is switched off. A line still in the finger (the level went away mid-stroke) is thrown
    /// away, so time never stays frozen.
    /// </summary>
    protected override void OnDisable()
    {
        isAllow = false;
        if (finishing || !drawingLine) return;
        Destroy(drawingLine!.GameObject);
        drawingLine = null;
        endCap = null;
        if (stopTime) Time.TimeScale = 1;
        HidePreview(now: true);
        if (ObjBut) ObjBut!.SetActive(false);
    }

    float TemplateMass => linePrefab && linePrefab!.GetComponent<Rigidbody2D>() is { } body ? body.Mass : 1f;

    static void Append(UILine line, Vector2 point)
    {
        var n = line.numPositions;
        line.numPositions = n + 1;
        line.SetPosition(n, point);
    }

    void ShowPreview(Vector2 from, Vector2 to)
    {
        if (!lineKhiBiChan) return;
        var preview = lineKhiBiChan!;
        preview.numPositions = 2;
        preview.SetPosition(0, PreviewLocal(from));
        preview.SetPosition(1, PreviewLocal(to));
        previewShown = true;
    }

    /// <summary>
    /// Empties the preview. A slide shows and hides it within one step, so it is switched on or off once, at the end
    /// of the frame, unless <paramref name="now"/> asks for it at once.
    /// </summary>
    void HidePreview(bool now = false)
    {
        if (!lineKhiBiChan) return;
        var preview = lineKhiBiChan!;
        if (preview.numPositions != 0)
        {
            preview.numPositions = 0;
            preview.SetVerticesDirty();
        }
        previewShown = false;
        if (now) ApplyPreview();
    }

    protected override void LateUpdate() => ApplyPreview();

    void ApplyPreview()
    {
        if (lineKhiBiChan && lineKhiBiChan!.GameObject.ActiveSelf != previewShown) lineKhiBiChan.GameObject.SetActive(previewShown);
    }

    /// <summary>A drawing-root point in the preview line's own space (the same when it sits at the root's origin).</summary>
    Vector2 PreviewLocal(Vector2 rootLocal)
    {
        var p = lineKhiBiChan!.Transform.InverseTransformPoint(Transform.TransformPoint(new Vector3(rootLocal, 0)));
        return new Vector2(p.X, p.Y);
    }

    static void PlayDrawingSound()
    {
        // The sound limits itself; skipping the call while it is blocked saves starting a routine per point.
        if (SoundMusicController.instance is { isAllowSoundVe: false } sound) sound.PlaySound_Ve();
    }
}
