namespace Tetherstrike.Game.Tests.Config;

/// <summary>Checks a table of (field, actual, expected) rows and reports every mismatch at once.</summary>
internal static class TableAssert
{
    public static void Rows(params (string Field, object? Actual, object? Expected)[] i_Rows)
    {
        var wrong = new List<string>();
        foreach (var (field, actual, expected) in i_Rows)
        {
            if (!Equals(actual, expected))
            {
                wrong.Add($"{field}: expected {expected}, was {actual}");
            }
        }

        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }
}
