/*
 * Builds kv values for free-form events by filling one shared static struct and returning it;
 * since kv is a struct, the caller gets a copy that later calls do not change.
 */
namespace Tetherstrike.Game.Analytics;

/// <summary>Builds <see cref="kv"/> values: a 32-bit number widened, a boolean as "True" or "False".</summary>
public static class kvHelper
{
    private static kv m_DummyKV;

    public static kv kv(string i_Key, string i_Value)
    {
        reset(i_Key);
        m_DummyKV.SetValueString(i_Value);
        return m_DummyKV;
    }

    public static kv kv(string i_Key, int i_Value)
    {
        reset(i_Key);
        m_DummyKV.SetValueLong(i_Value);
        return m_DummyKV;
    }

    public static kv kv(string i_Key, float i_Value)
    {
        reset(i_Key);
        m_DummyKV.SetValueDouble(i_Value);
        return m_DummyKV;
    }

    /// <summary>
    /// Ends in the text overload, so IsString is set and valueString holds the word.
    /// </summary>
    public static kv kv(string i_Key, bool i_Value) => kv(i_Key, i_Value ? "True" : "False");

    private static void reset(string i_Key)
    {
        m_DummyKV.key = i_Key;
        m_DummyKV.ClearValues();
    }
}
