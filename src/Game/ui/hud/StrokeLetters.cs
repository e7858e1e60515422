namespace Tetherstrike.Game;

/// <summary>
/// The capitals the HUD draws, as pen lines in a box one unit high (baseline at 0); each letter's width
/// is that of its centre lines, the pen's thickness comes on top.
/// </summary>
public static class StrokeLetters
{
    private static readonly Dictionary<char, (float Width, Stroke[] Strokes)> s_Letters = new()
    {
        ['A'] = (0.7f, [seg(0f, 0f, 0.35f, 1f), seg(0.35f, 1f, 0.7f, 0f), seg(0.15f, 0.36f, 0.55f, 0.36f)]),
        ['B'] = (0.61f, [seg(0f, 0f, 0f, 1f), seg(0f, 1f, 0.32f, 1f), arc(0.32f, 0.77f, 0.23f, -90f, 90f), seg(0f, 0.54f, 0.34f, 0.54f),
            arc(0.34f, 0.27f, 0.27f, -90f, 90f), seg(0f, 0f, 0.34f, 0f)]),
        ['C'] = (0.62f, [arc(0.31f, 0.69f, 0.31f, 25f, 180f), seg(0f, 0.31f, 0f, 0.69f), arc(0.31f, 0.31f, 0.31f, 180f, 335f)]),
        ['D'] = (0.62f, [seg(0f, 0f, 0f, 1f), seg(0f, 1f, 0.22f, 1f), seg(0f, 0f, 0.22f, 0f), arc(0.22f, 0.6f, 0.4f, 0f, 90f),
            seg(0.62f, 0.4f, 0.62f, 0.6f), arc(0.22f, 0.4f, 0.4f, 270f, 360f)]),
        ['E'] = (0.52f, [seg(0f, 0f, 0f, 1f), seg(0f, 1f, 0.52f, 1f), seg(0f, 0.5f, 0.42f, 0.5f), seg(0f, 0f, 0.52f, 0f)]),
        ['I'] = (0f, [seg(0f, 0f, 0f, 1f)]),
        ['L'] = (0.5f, [seg(0f, 0f, 0f, 1f), seg(0f, 0f, 0.5f, 0f)]),
        ['M'] = (0.8f, [seg(0f, 0f, 0f, 1f), seg(0f, 1f, 0.4f, 0.38f), seg(0.4f, 0.38f, 0.8f, 1f), seg(0.8f, 1f, 0.8f, 0f)]),
        ['N'] = (0.64f, [seg(0f, 0f, 0f, 1f), seg(0f, 1f, 0.64f, 0f), seg(0.64f, 0f, 0.64f, 1f)]),
        ['O'] = (0.62f, [arc(0.31f, 0.69f, 0.31f, 0f, 180f), arc(0.31f, 0.31f, 0.31f, 180f, 360f), seg(0f, 0.31f, 0f, 0.69f),
            seg(0.62f, 0.31f, 0.62f, 0.69f)]),
        ['P'] = (0.56f, [seg(0f, 0f, 0f, 1f), seg(0f, 1f, 0.3f, 1f), arc(0.3f, 0.74f, 0.26f, -90f, 90f), seg(0f, 0.48f, 0.3f, 0.48f)]),
        ['R'] = (0.6f, [seg(0f, 0f, 0f, 1f), seg(0f, 1f, 0.3f, 1f), arc(0.3f, 0.76f, 0.24f, -90f, 90f), seg(0f, 0.52f, 0.3f, 0.52f),
            seg(0.28f, 0.52f, 0.6f, 0f)]),
        ['T'] = (0.64f, [seg(0f, 1f, 0.64f, 1f), seg(0.32f, 1f, 0.32f, 0f)]),
        ['U'] = (0.6f, [seg(0f, 1f, 0f, 0.3f), seg(0.6f, 1f, 0.6f, 0.3f), arc(0.3f, 0.3f, 0.3f, 180f, 360f)]),
    };

    /// <summary>The letter's pen lines and width; a letter the HUD does not draw is an error of the caller.</summary>
    public static (float Width, Stroke[] Strokes) Get(char i_Letter) =>
        s_Letters.TryGetValue(i_Letter, out var letter)
            ? letter
            : throw new ArgumentException($"no drawn letter '{i_Letter}'; drawn are {string.Concat(s_Letters.Keys.Order())}", nameof(i_Letter));

    private static Stroke seg(float i_X0, float i_Y0, float i_X1, float i_Y1) => Stroke.Segment(i_X0, i_Y0, i_X1, i_Y1);

    private static Stroke arc(float i_X, float i_Y, float i_Radius, float i_From, float i_To) => Stroke.Arc(i_X, i_Y, i_Radius, i_From, i_To);
}
