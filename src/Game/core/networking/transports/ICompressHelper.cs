namespace Quorbin.Core.Networking.Transports;

/// <summary>The compressor a transport packs bodies with.</summary>
public interface ICompressHelper
{
    /// <summary>Fails with an exception when the data cannot be packed.</summary>
    Task<byte[]> Compress(byte[] data);

    /// <summary>Null for empty input; fails with an exception for data that is not a whole, well-formed stream.</summary>
    Task<byte[]?> Decompress(byte[] data);
}
