namespace Quorbin.Core.Networking.Transports;

/// <summary>The cipher a transport packs bodies with. The tasks never fail: a failure completes them with null.</summary>
public interface IEncryptHelper
{
    Task<byte[]?> Encrypt(byte[] plaintext);

    Task<byte[]?> Decrypt(byte[] data);
}
