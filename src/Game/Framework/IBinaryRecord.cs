namespace Tarnwick;

/// <summary>A record the file serializer can keep in binary form: it writes its own bytes and reads only its own layout.</summary>
public interface IBinaryRecord<TSelf> where TSelf : IBinaryRecord<TSelf>
{
    byte[] ToBinary();

    /// <summary>The record in <paramref name="bytes"/>, or null with a short reason when they hold anything else.</summary>
    static abstract TSelf? FromBinary(byte[] bytes, out string reason);
}
