using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>Sets the text shown on an object, when it has a text to show.</summary>
public static class CExtension
{
    public static void SetText(GameObject? obj, string value)
    {
        if (obj?.GetComponent<Text>() is { } text) text.Value = value;
    }

    public static void SetText(Text? objText, string value)
    {
        if (objText != null) objText.Value = value;
    }
}
