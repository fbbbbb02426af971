namespace Drevik.Accounts.Social;

/// <summary>The outcome of a social operation: a failure exactly when it carries an error text.</summary>
public sealed class SocialCallbackResult
{
    public SocialCallbackResult()
    {
    }

    public SocialCallbackResult(string? errorString)
    {
        ErrorString = errorString;
    }

    public string? ErrorString { get; set; }

    /// <summary>Never set by the adapters; readers that show a result use their own text when it is empty.</summary>
    public string? SuccessString { get; set; }

    public Dictionary<string, object?>? OptionalData { get; set; }

    public bool IsError => !string.IsNullOrEmpty(ErrorString);

    public override string ToString() => IsError ? "Fail: " + ErrorString : "Success";
}
