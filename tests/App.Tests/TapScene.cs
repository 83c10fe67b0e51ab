using System.Numerics;
using Tessera.Engine;

namespace Tessera.App.Tests;

/// <summary>A small scene whose stored state depends on every kind of input and on the random source.</summary>
public static class TapScene
{
    public const string Name = "Taps";

    public static void Build()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var pad = new GameObject("pad");
        pad.AddComponent<PointerArea>().Size = new Vector2(6f, 6f);
        pad.AddComponent<TapTracker>();
    }
}

/// <summary>Stores what the pointer, the keys and the focus did, and a random roll per click.</summary>
public sealed class TapTracker : Behaviour, IPointerDownHandler, IDragHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEvent e) => Prefs.SetInt("downs", Prefs.GetInt("downs") + 1);

    public void OnDrag(PointerEvent e)
    {
        Prefs.SetFloat("dragX", e.WorldPosition.X);
        Prefs.SetFloat("dragY", e.WorldPosition.Y);
    }

    public void OnPointerClick(PointerEvent e) =>
        Prefs.SetString("rolls", Prefs.GetString("rolls") + GameRandom.Range(0, 1_000_000) + ";");

    protected override void Update()
    {
        if (Input.GetKeyDown(Input.Escape)) Prefs.SetInt("escapes", Prefs.GetInt("escapes") + 1);
    }

    protected override void OnApplicationPause(bool paused) =>
        Prefs.SetInt(paused ? "pauses" : "resumes", Prefs.GetInt(paused ? "pauses" : "resumes") + 1);
}
