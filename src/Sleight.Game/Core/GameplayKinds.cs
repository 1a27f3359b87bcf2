namespace Sleight.Game;

/// <summary>The four ways a level is solved; selects which gameplay badge is lit.</summary>
public static class CoreGame
{
    public enum coreGame { Ve = 0, Xoa = 1, Soi = 2, Touch = 3 }
}

/// <summary>The emoji spawned at a win: an index into the level flow's emoji templates.</summary>
public static class Emoji
{
    public enum emoji
    {
        None = -1,
        ChuMoiTraiTim = 0,
        CuoiNghiengRaNuocMat = 1,
        CuoiRaNuocMat = 2,
        DauHoi = 3,
        HatXi = 4,
        HoangHot = 5,
        LeLuoiNham1Mat = 6,
        MatTraiTim = 7,
        NhayMat = 8,
        Troll = 9,
        Z = 10,
    }
}

/// <summary>The particle effect spawned at a win: an index into the level flow's effect templates.</summary>
public static class Effect
{
    public enum effect { None = -1, TraiTim = 0, Snow = 1, Rain = 2, Magic = 3 }
}
