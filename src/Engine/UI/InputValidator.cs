namespace Engine.UI;

/// <summary>
/// Decides one character about to enter an <see cref="InputField"/>: <paramref name="text"/> as it
/// stands, <paramref name="position"/> where the character would go. Returns the character to
/// insert (the same one, or a replacement) or '\0' to refuse it.
/// </summary>
public delegate char InputValidator(string text, int position, char ch);
