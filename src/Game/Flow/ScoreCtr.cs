using System.Collections;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Presentation;

namespace Tessera.Game.Flow;

/// <summary>
/// The points of a clear, floating up from where the lines went and fading out, and the combo word over
/// them when two or more lines went at once. Both are pooled last-in-first-out and parked inactive, so a
/// clear makes no objects once the pools hold enough.
/// </summary>
public sealed class ScoreCtr : Behaviour
{
    /// <summary>A floating score: its object and the number it shows.</summary>
    public readonly record struct ScoreData(GameObject scoreObj, SpriteNumber scoreTxt);

    private const int FloatingScoreLayer = 11;
    private const int ComboWordLayer = 10;
    /// <summary>Seconds a combo word stays.</summary>
    private const float ComboWordLife = 2f;

    public List<ScoreData> listText = new();
    public List<SpriteRenderer> listImage = new();

    /// <summary>Fade progress over the fade (0..1 time to 0..1 progress).</summary>
    public AnimationCurve ac = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>Seconds before a floating score shows.</summary>
    public float delay;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    /// <summary>Seconds of the fade.</summary>
    public float duration = 1f;
    /// <summary>How far a floating score rises over its fade, in world units.</summary>
    public float riseDistance = 1f;
    /// <summary>Seconds a combo word takes to pop to full size, and to fade at the end of its life.</summary>
    public float comboPopDuration = 0.25f;
    public float comboFadeDuration = 0.4f;
    /// <summary>Combo word sprites for 2, 3 and 4 or more lines.</summary>
    public Sprite? good, exellent, perfect;
    /// <summary>World x ranges that keep each combo word on screen.</summary>
    public float minGood, maxGood, minExcelent, maxExcelent, minPerfect, maxPerfect;

    /// <summary>Three idle objects exist before play.</summary>
    public void Preload()
    {
        listText = new List<ScoreData>();
        listImage = new List<SpriteRenderer>();
        var first = TakeText();
        var second = TakeText();
        var word = TakeImage(exellent);
        ReturnText(first);
        ReturnText(second);
        ReturnImage(word);
    }

    public void ShowText(Vector2 pos, int score, int line) => StartCoroutine(FloatingScore(pos, score, line));

    public void ShowTextChanllege(Vector2 pos, int score, int line) => StartCoroutine(FloatingScore(pos, score, line));

    private IEnumerator FloatingScore(Vector2 pos, int score, int line)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        var text = TakeText();
        var start = new Vector3(pos.X, pos.Y, 0f);
        text.scoreObj.Transform.Position = start;
        text.scoreTxt.Value = score;

        if (line > 1) StartCoroutine(ComboWord(pos, line));

        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            float e = Math.Clamp(ac.Evaluate(t / duration), 0f, 1f);
            text.scoreTxt.Color = Color.Lerp(startColor, endColor, e);
            text.scoreObj.Transform.Position = start + new Vector3(0f, riseDistance * e, 0f);
            yield return null;
        }
        ReturnText(text);
    }

    private IEnumerator ComboWord(Vector2 pos, int line)
    {
        var (sprite, min, max) = line switch
        {
            2 => (good, minGood, maxGood),
            3 => (exellent, minExcelent, maxExcelent),
            _ => (perfect, minPerfect, maxPerfect),
        };
        var word = TakeImage(sprite);
        word.Transform.Position = new Vector3(Math.Clamp(pos.X, min, Math.Max(min, max)), pos.Y + 0.7f, 0f);
        MainAudio.Main?.PlaySound(TypeAudio.SoundGood);

        // A quick pop with a little overshoot, a rest, then a fade before it goes.
        for (float t = 0f; t < ComboWordLife; t += Time.DeltaTime)
        {
            float pop = Ease.OutBack(Math.Clamp(t / comboPopDuration, 0f, 1f));
            word.Transform.LocalScale = new Vector3(0.6f + 0.4f * pop);
            float fade = Math.Clamp((ComboWordLife - t) / comboFadeDuration, 0f, 1f);
            word.Color = startColor.WithAlpha(startColor.A * fade);
            yield return null;
        }
        ReturnImage(word);
    }

    private ScoreData TakeText()
    {
        if (listText.Count > 0)
        {
            var idle = listText[^1];
            listText.RemoveAt(listText.Count - 1);
            idle.scoreObj.SetActive(true);
            idle.scoreTxt.Color = startColor;
            return idle;
        }
        var obj = new GameObject("Floating Score");
        obj.Transform.SetParent(Transform, false);
        var number = new GameObject("Text", obj.Transform).AddComponent<SpriteNumber>();
        number.SortingOrder = FloatingScoreLayer;
        number.Color = startColor;
        return new ScoreData(obj, number);
    }

    private void ReturnText(ScoreData text)
    {
        text.scoreObj.SetActive(false);
        listText.Add(text);
    }

    private SpriteRenderer TakeImage(Sprite? sprite)
    {
        SpriteRenderer word;
        if (listImage.Count > 0)
        {
            word = listImage[^1];
            listImage.RemoveAt(listImage.Count - 1);
            word.GameObject.SetActive(true);
        }
        else
        {
            var obj = new GameObject("Combo Word");
            obj.Transform.SetParent(Transform, false);
            word = obj.AddComponent<SpriteRenderer>();
            word.SortingOrder = ComboWordLayer;
        }
        word.Color = startColor;
        word.Sprite = sprite;
        return word;
    }

    private void ReturnImage(SpriteRenderer word)
    {
        word.GameObject.SetActive(false);
        listImage.Add(word);
    }
}
