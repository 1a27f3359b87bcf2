namespace Sleight.Game.Services;

/// <summary>Opens a web link outside the game. Implementations refuse what <see cref="LinkPolicy"/> refuses.</summary>
public interface ILinkOpener
{
    /// <summary>True when the link was handed on; false when it was refused or could not be opened (the reason is logged).</summary>
    bool Open(string url);
}
