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
    /// <summary>A floating score: its object and the text that shows its number.</summary>
    public readonly record struct ScoreData(GameObject scoreObj, TextRenderer scoreTxt);

    private const int FloatingScoreLayer = 11;
    private const int ComboWordLayer = 10;
    /// <summary>Seconds a combo word stays.</summary>
    private const float ComboWordLife = 2f;

    public List<ScoreData> listText = new();
    public List<TextRenderer> listImage = new();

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
    /// <summary>Where a floating score starts, and where its combo word stands, above the point the lines
    /// went from (world units): the word always sits clear above the points.</summary>
    public float scoreOffsetY, wordOffsetY = 0.7f;
    /// <summary>Line heights in world units, and the ring that keeps both readable over blocks.</summary>
    public float scoreSize = 0.9f, wordSize = 1f;
    public Color outlineColor = Color.Clear;
    /// <summary>The colour of each combo word, from the smallest clear to the largest.</summary>
    public Color goodColor = Color.White, exellentColor = Color.White, perfectColor = Color.White;
    /// <summary>Seconds a combo word takes to pop to full size, and to fade at the end of its life.</summary>
    public float comboPopDuration = 0.25f;
    public float comboFadeDuration = 0.4f;
    /// <summary>Combo words for 2, 3 and 4 or more lines.</summary>
    public string good = "", exellent = "", perfect = "";
    /// <summary>World x ranges that keep each combo word on screen.</summary>
    public float minGood, maxGood, minExcelent, maxExcelent, minPerfect, maxPerfect;

    // The floating scores and combo words are kept motions, pooled with their objects, rather than a routine
    // apiece: a clear comes on many moves. Like a routine, each stops where it stands when this object is
    // switched off.
    private readonly List<FloatingScore> floating = new(4);
    private readonly List<ComboWord> words = new(4);

    /// <summary>Three idle objects exist before play.</summary>
    public void Preload()
    {
        listText = new List<ScoreData>();
        listImage = new List<TextRenderer>();
        var first = TakeText();
        var second = TakeText();
        var word = TakeImage(exellent, exellentColor);
        ReturnText(first);
        ReturnText(second);
        ReturnImage(word);
    }

    /// <summary>A placement's points float up where its kind of game shows them, when its lines earned any.</summary>
    public void OnPlacementScored(Board.PlacementScore score)
    {
        if (!score.Scored) return;
        if (score.Mode == MainState.TypePlay.Challenge) ShowTextChanllege(score.ShownAt, score.Points, score.Lines);
        else ShowText(score.ShownAt, score.Points, score.Lines);
    }

    public void ShowText(Vector2 pos, int score, int line) => StartFloating(pos, score, line);

    public void ShowTextChanllege(Vector2 pos, int score, int line) => StartFloating(pos, score, line);

    private void StartFloating(Vector2 pos, int score, int line) => Idle(floating, static o => new FloatingScore(o)).Start(pos, score, line);

    /// <summary>The first motion of the pool that is not running; a new one when all are.</summary>
    private T Idle<T>(List<T> pool, Func<ScoreCtr, T> make) where T : TimedMotion
    {
        foreach (var motion in pool)
            if (!motion.IsRunning) return motion;
        var made = make(this);
        pool.Add(made);
        return made;
    }

    /// <summary>A floating score: waits out <see cref="delay"/>, then shows with its combo word, rises and fades.</summary>
    private sealed class FloatingScore : TimedMotion
    {
        private readonly ScoreCtr scores;
        private ScoreData text;
        private Vector2 pos;
        private int score, line;
        private float wait, time;
        private bool shown;

        public FloatingScore(ScoreCtr owner) : base(owner) => scores = owner;

        public void Start(Vector2 at, int points, int lines)
        {
            (pos, score, line, wait, shown) = (at, points, lines, scores.delay, false);
            if (Run() && wait <= 0f) Show();
        }

        protected override void Advance(float deltaTime)
        {
            if (!shown)
            {
                if ((wait -= deltaTime) <= 0f) Show();
                return;
            }
            time += deltaTime;
            if (time >= scores.duration)
            {
                scores.ReturnText(text);
                Stop();
                return;
            }
            scores.PlaceFloating(text, pos, time);
        }

        /// <summary>The score appears where the lines went, with its combo word when two or more went at once.</summary>
        private void Show()
        {
            shown = true;
            time = 0f;
            text = scores.TakeText();
            text.scoreTxt.Text = NumberText.Of(score);
            if (line > 1) scores.StartComboWord(pos, line);
            scores.PlaceFloating(text, pos, 0f);
        }
    }

    private void PlaceFloating(ScoreData text, Vector2 pos, float time)
    {
        float e = Math.Clamp(ac.Evaluate(time / duration), 0f, 1f);
        text.scoreTxt.Color = Color.Lerp(startColor, endColor, e);
        text.scoreObj.Transform.Position = new Vector3(pos.X, pos.Y + scoreOffsetY + riseDistance * e, 0f);
    }

    private void StartComboWord(Vector2 pos, int line)
    {
        var (text, color, min, max) = line switch
        {
            2 => (good, goodColor, minGood, maxGood),
            3 => (exellent, exellentColor, minExcelent, maxExcelent),
            _ => (perfect, perfectColor, minPerfect, maxPerfect),
        };
        var word = TakeImage(text, color);
        word.Transform.Position = new Vector3(Math.Clamp(pos.X, min, Math.Max(min, max)), pos.Y + wordOffsetY, 0f);
        MainAudio.Main?.PlaySound(TypeAudio.SoundGood);
        Idle(words, static o => new ComboWord(o)).Start(word);
    }

    /// <summary>A combo word's life: shown at once, then one step a frame until it goes back to the pool.</summary>
    private sealed class ComboWord : TimedMotion
    {
        private readonly ScoreCtr scores;
        private TextRenderer word = null!;
        private float time;

        public ComboWord(ScoreCtr owner) : base(owner) => scores = owner;

        public void Start(TextRenderer shown)
        {
            word = shown;
            time = 0f;
            scores.ShowWord(word, 0f);
            Run();
        }

        protected override void Advance(float deltaTime)
        {
            time += deltaTime;
            if (time >= ComboWordLife)
            {
                scores.ReturnImage(word);
                Stop();
                return;
            }
            scores.ShowWord(word, time);
        }
    }

    /// <summary>A quick pop with a little overshoot, a rest, then a fade before it goes.</summary>
    private void ShowWord(TextRenderer word, float t)
    {
        float pop = Ease.OutBack(Math.Clamp(t / comboPopDuration, 0f, 1f));
        word.Transform.LocalScale = new Vector3(0.6f + 0.4f * pop);
        float fade = Math.Clamp((ComboWordLife - t) / comboFadeDuration, 0f, 1f);
        word.Color = word.Color.WithAlpha(fade);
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
        var number = new GameObject("Text", obj.Transform).AddComponent<TextRenderer>();
        number.SortingOrder = FloatingScoreLayer;
        number.Color = startColor;
        number.Size = scoreSize;
        number.OutlineColor = outlineColor;
        return new ScoreData(obj, number);
    }

    private void ReturnText(ScoreData text)
    {
        text.scoreObj.SetActive(false);
        listText.Add(text);
    }

    private TextRenderer TakeImage(string text, Color color)
    {
        TextRenderer word;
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
            word = obj.AddComponent<TextRenderer>();
            word.SortingOrder = ComboWordLayer;
            word.Size = wordSize;
            word.OutlineColor = outlineColor;
        }
        word.Color = color;
        word.Text = text;
        return word;
    }

    private void ReturnImage(TextRenderer word)
    {
        word.GameObject.SetActive(false);
        listImage.Add(word);
    }
}
