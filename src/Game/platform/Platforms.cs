namespace Drevik.Platform;

/// <summary>The platforms a build can be made for; the server tells clients apart by these numbers.</summary>
public enum Platforms
{
    unknown = 0,
    iphone = 1,
    android = 2,
    canvas = 3,
    editor = 4,
    standalone = 5,
    win8 = 6,
    amazon = 7,
    samsung = 8,
    tstore = 9,
    steam = 10,
}
