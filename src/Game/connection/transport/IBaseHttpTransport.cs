namespace Drevik.Connection.Transport;

public interface IBaseHttpTransport
{
    /// <summary>Never fails: every failure is an errored reply. Null options mean <see cref="SendHttpRequestOptions.Default"/>.</summary>
    Task<HttpResponse> SendHttpRequest(HttpRequest request, SendHttpRequestOptions? sendHttpRequestOptions);
}
