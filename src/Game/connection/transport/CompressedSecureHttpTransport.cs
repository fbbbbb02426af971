using Quorbin.Core.Logging;
using Quorbin.Core.Networking.Transports;

namespace Drevik.Connection.Transport;

/// <summary>
/// The game server's transport: the body goes out as cipher(gzip(bytes)) and the reply is undone
/// in the reverse order. Holds no state between calls; callers make one per exchange.
/// </summary>
public sealed class CompressedSecureHttpTransport : IBaseHttpTransport
{
    private readonly ICompressHelper _compressHelper;
    private readonly IEncryptHelper _encryptHelper;
    private readonly BaseHttpTransport _baseHttpTransport = new();

    public CompressedSecureHttpTransport(ICompressHelper compressHelper, IEncryptHelper encryptHelper)
    {
        ArgumentNullException.ThrowIfNull(compressHelper);
        ArgumentNullException.ThrowIfNull(encryptHelper);
        _compressHelper = compressHelper;
        _encryptHelper = encryptHelper;
    }

    public async Task<HttpResponse> SendHttpRequest(HttpRequest request, SendHttpRequestOptions? sendHttpRequestOptions)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(request);
            if (request.Data is not null)
            {
                byte[] zipped = await _compressHelper.Compress(request.Data);
                request.Data = await _encryptHelper.Encrypt(zipped)
                    ?? throw new InvalidOperationException("Encrypt failed: the request body could not be enciphered");
            }

            HttpResponse response = await _baseHttpTransport.SendHttpRequest(request, sendHttpRequestOptions);
            if (response.IsErrored)
            {
                return response;
            }

            // Nothing to undo: the caller sees an empty answer, as for a body that unpacks to nothing.
            if (response.Data is null || response.Data.Length == 0)
            {
                response.Data = null;
                return response;
            }

            byte[] zippedReply = await _encryptHelper.Decrypt(response.Data)
                ?? throw new InvalidOperationException("Decrypt failed: the reply body does not decipher");
            response.Data = await _compressHelper.Decompress(zippedReply);
            return response;
        }
        catch (Exception e)
        {
            qbLog.Error(this, "Packed exchange failed", e);
            return new HttpResponse(e.Message, null);
        }
    }
}
