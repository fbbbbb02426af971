using Quorbin.Core.BackOff;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Files;
using Quorbin.Core.Reflection;
using Quorbin.Core.Singletons;
using Quorbin.Core.Tasks;
using Quorbin.Core.Timing;
namespace Quorbin.Core.Networking.Transports;

/// <summary>The cipher a transport packs bodies with. The tasks never fail: a failure completes them with null.</summary>
public interface IEncryptHelper
{
    Task<byte[]?> Encrypt(byte[] plaintext);

    Task<byte[]?> Decrypt(byte[] data);
}
