namespace Drevik.Services;

/// <summary>The platform whose slot of the "social_tokens" command a device push token fills; the desktop has none.</summary>
public enum PushTokenPlatform
{
    None = 0,
    Ios = 1,
    Android = 2,
}
