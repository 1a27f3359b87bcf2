using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Pieces of clothing that remember where they were laid out, come to the front when touched and go back to their
/// places. Pieces are told apart by name, so their names must differ.
/// </summary>
[Serializable]
public sealed class CoreSapXepQuanAo
{
    public const float ReturnSeconds = 0.38f;

    public List<Transform?> listTrsfQuanAo = new();
    public SpriteRenderer? sprR_Clean;
    public List<KeyValuePair<string, Vector2>> listOriginalPos = new();
    public int countQuanAo;

    public void SetUp()
    {
        countQuanAo = listTrsfQuanAo.Count;
        Set_listOriginalPos();
    }

    /// <summary>Records every piece's name and world position, in list order.</summary>
    public void Set_listOriginalPos()
    {
        listOriginalPos.Clear();
        foreach (var piece in listTrsfQuanAo)
            if (piece) listOriginalPos.Add(Quillet.CreateKeyValuePair(piece!.GameObject.Name, PlaneMath.Flat(piece.Position)));
    }

    /// <summary>
    /// Brings the touched piece in front of the others: it becomes the last of the pieces among its siblings and moves
    /// <c>countQuanAo</c> − 1 nearer, every other piece one farther. Nearer is a smaller depth, so the piece drawn last
    /// is also the one a finger finds first.
    /// </summary>
    public void SapXep(Transform trsfTarget)
    {
        foreach (var piece in listTrsfQuanAo)
        {
            if (!piece) continue;
            var local = piece!.LocalPosition;
            if (piece == trsfTarget)
            {
                piece.SetSiblingIndex(countQuanAo - 1);
                piece.LocalPosition = local with { Z = local.Z - (countQuanAo - 1) };
            }
            else piece.LocalPosition = local with { Z = local.Z + 1 };
        }
    }

    /// <summary>A hook the sideways drags report to; the pieces have nothing to do there.</summary>
    public void Move(Transform trsf_Target, bool isLeft) { }

    /// <summary>
    /// Sends a piece back to its recorded place, keeping its depth (which holds its place in the stack); it cannot be
    /// touched on the way. A piece with no recorded place stays where it is.
    /// </summary>
    public void GotoOriginalPos(Transform trsf_Target)
    {
        var name = trsf_Target.GameObject.Name;
        var index = listOriginalPos.FindIndex(pair => pair.Key == name);
        if (index < 0)
        {
            Log.Warning($"No place recorded for {name}");
            return;
        }
        var box = trsf_Target.GetComponent<BoxCollider2D>();
        if (box) box!.Enabled = false;
        var end = new Vector3(listOriginalPos[index].Value, trsf_Target.Position.Z);
        trsf_Target.MoveTo(end, ReturnSeconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (box) box!.Enabled = true;
        });
    }
}
