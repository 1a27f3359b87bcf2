namespace Sleight.Engine.Tests;

/// <summary>Small SVGs whose pixels are known.</summary>
internal static class TestArt
{
    /// <summary>
    /// 2 × 3 world units: an opaque red square in the top-left corner, a half-transparent red one in the
    /// top-right corner, a blue band along the bottom that leaves both bottom corners empty.
    /// </summary>
    public const string Marked = """
        <svg xmlns="http://www.w3.org/2000/svg" width="200" height="300" viewBox="0 0 200 300">
          <rect x="0" y="0" width="80" height="80" fill="#FF0000"/>
          <rect x="120" y="0" width="80" height="80" fill="#FF0000" fill-opacity="0.5"/>
          <rect x="40" y="260" width="120" height="40" fill="#0000FF"/>
        </svg>
        """;

    /// <summary>The reference "current level" button, as the art team drew it.</summary>
    public const string LevelButton = """
        <svg xmlns="http://www.w3.org/2000/svg" width="200" height="200" viewBox="0 0 200 200">
          <g id="level-current" stroke-linejoin="round" stroke-linecap="round" stroke-width="6">
            <rect id="drop-shadow" x="14" y="28" width="172" height="168" rx="44" fill="#2E2A3B" fill-opacity="0.16"/>
            <rect id="lip" x="8" y="22" width="184" height="168" rx="44" fill="#E8812F" stroke="#2E2A3B"/>
            <g id="face">
              <rect x="8" y="8" width="184" height="168" rx="44" fill="#FFA048" stroke="#2E2A3B"/>
              <path d="M30 62 C30 40 42 28 64 28 L92 28 C98 28 100 32 100 35 C100 39 97 42 92 42 L66 42 C52 42 44 50 44 62 C44 68 41 70 37 70 C33 70 30 67 30 62 Z" fill="#FFFFFF" fill-opacity="0.45"/>
              <path id="play" d="M82 58 C82 50 88 46 95 50 L134 80 C140 84 140 92 134 96 L95 126 C88 130 82 126 82 118 Z" fill="#FFFFFF" stroke="#2E2A3B"/>
            </g>
          </g>
        </svg>
        """;

    public static string Text(string family) => $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="300" height="100" viewBox="0 0 300 100">
          <text x="10" y="80" font-family="{family}" font-size="72" fill="#000000">Sleight</text>
        </svg>
        """;
}
