namespace Tetherstrike.Engine;

/// <summary>
/// Lets a record mirror state the serialiser cannot hold (a dictionary, say) into fields it can:
/// called just before the record is written and just after its fields were read.
/// </summary>
public interface ISerializationCallbackReceiver
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
