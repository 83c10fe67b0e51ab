/*
 * Checks that a number made of numeral sprites shrinks to fit its MaxWidth and is left at full
 * size when it already fits. The test draws the number once into a recording renderer and works
 * out the shrink from the spacing of the recorded numerals.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Presentation;

namespace Tessera.Game.Tests.Presentation;

public class SpriteNumberTests
{
    /// <summary>Keeps where each numeral is drawn: its left and right edges on screen.</summary>
    private sealed class NumeralRecorder : IRenderer
    {
        public readonly List<(float Left, float Right)> Numerals = new();
        /// <summary>
        /// The left edge is the position less the origin, and the right edge adds the drawn width.
        /// The numerals are drawn as textures, so the other drawing calls can stay empty.
        /// </summary>
        public void DrawTexture(Texture texture, PixelRect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint) =>
            Numerals.Add((position.X - origin.X, position.X - origin.X + size.X));
        public void Clear(Color color) { }
        public void DrawRectangle(Vector2 topLeft, Vector2 size, Color color) { }
        public void DrawRoundedRectangle(Vector2 topLeft, Vector2 size, float radius, Color color) { }
        public void DrawRoundedRectangleOutline(Vector2 topLeft, Vector2 size, float radius, float thickness, Color color) { }
        public void DrawCircle(Vector2 center, float radius, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void DrawQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd) { }
        public void DrawText(string text, Vector2 topLeft, float size, Color color) { }
        public Vector2 MeasureText(string text, float size) => Vector2.Zero;
        public void BeginClip(Vector2 topLeft, Vector2 size) { }
        public void EndClip() { }
        public float GrayScale { set { } }
    }

    /// <summary>
    /// The room is 1.25 numeral advances wide. One numeral needs 1 and fits; two need 2 and shrink
    /// to 1.25 / 2 = 0.625; three shrink to 1.25 / 3, about 0.417.
    /// </summary>
    [Theory]
    [InlineData(7, 1f)]
    [InlineData(45, 1.25f / 2f)]
    [InlineData(123, 1.25f / 3f)]
    public void A_number_wider_than_its_room_is_drawn_smaller_and_one_that_fits_at_full_size(int value, float expectedShrink)
    {
        var host = TestGame.NewHost();
        Camera? camera = null;
        SpriteNumber? number = null;
        host.Build(() =>
        {
            camera = new GameObject("Camera").AddComponent<Camera>();
            camera.OrthographicSize = 5f;
            number = new GameObject("Count").AddComponent<SpriteNumber>();
            number.MaxWidth = ScoreArt.NumeralAdvance * 1.25f;
            number.Value = value;
        });
        host.Step();

        var recorder = new NumeralRecorder();
        number!.Draw(recorder, camera!);
        // The advance is in world units and the recorder sees screen pixels, so the camera's scale
        // has to be applied first.
        float fullAdvance = ScoreArt.NumeralAdvance * camera!.PixelsPerUnit;
        var numerals = recorder.Numerals;
        Assert.Equal(value.ToString().Length, numerals.Count);
        // The distance between the left edges of two neighbours is the advance after shrinking. A
        // single numeral has no neighbour to measure against.
        if (numerals.Count > 1) Assert.Equal(fullAdvance * expectedShrink, numerals[1].Left - numerals[0].Left, 2);
        else Assert.Equal(1f, expectedShrink);
        float first = numerals[0].Right - numerals[0].Left;
        // The numerals must share one width, so the shrink applies to the whole number and not
        // just to those that stick out.
        Assert.All(numerals, n => Assert.Equal(first, n.Right - n.Left, 2));
    }
}
