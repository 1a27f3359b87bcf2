using System.Globalization;

namespace Sleight.Game.Services;

/// <summary>The SDK's error codes that have a name; any other integer may come too.</summary>
public enum AdErrorCode
{
    NoFill = 204,
    BadRequest = 400,
    Timeout = 408,
    AlreadyShowing = 409,
    NotReady = 412,
    InternalError = 500,
    Unavailable = 503,
}

public sealed record AdError(int Code, string Message)
{
    /// <summary>The code's name ("NoFill" for 204), or the number when it has none.</summary>
    public string CodeName => Enum.IsDefined(typeof(AdErrorCode), Code) ? ((AdErrorCode)Code).ToString() : Code.ToString(CultureInfo.InvariantCulture);

    public string CodeText => Code.ToString(CultureInfo.InvariantCulture);
}
