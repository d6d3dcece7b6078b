using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Burning ground. An enemy standing in it is only noted: every physics step it stays, a
/// routine writes "Damage" to the log 2 seconds later. It deals no damage; health is untouched.
/// </summary>
public class Firedamage : Component
{
    public const string DamageMessage = "Damage";
    public const float DamageDelay = 2f;

    // One note starts every physics step an enemy stands in the fire: those that have written
    // their line wait here to run again.
    private readonly List<DamageNote> _spareNotes = new();

    /// <summary>
    /// Notes made at the start, with room for their routines: enough for four enemies standing in
    /// the fire through the whole delay (the autoplayer's busiest fire has had two), so a crowd
    /// walking into it makes none in play. More than that are made as they are needed.
    /// </summary>
    public const int NotesMadeAhead = 4 * (int)(DamageDelay * 60f);

    protected override void Start()
    {
        _spareNotes.EnsureCapacity(NotesMadeAhead);
        var made = 0;
        while (_spareNotes.Count < NotesMadeAhead)
        {
            _spareNotes.Add(new DamageNote(this));
            made++;
        }
        ReserveUnheldRoutines(made);
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (other.CompareTag(Tags.Enemy))
        {
            DamageNote note;
            if (_spareNotes.Count > 0)
            {
                note = _spareNotes[^1];
                _spareNotes.RemoveAt(_spareNotes.Count - 1);
                note.Again();
            }
            else
            {
                note = new DamageNote(this);
            }
            StartUnheldRoutine(note);
        }
    }

    /// <summary>The routine of one stay: waits <see cref="DamageDelay"/>, then writes its line.</summary>
    private sealed class DamageNote(Firedamage owner) : IEnumerator<Wait>
    {
        private int _step;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public void Again() => _step = 0;

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    Current = Wait.Seconds(DamageDelay);
                    return true;
                case 1:
                    _step = 2;
                    owner.Debug.Log(DamageMessage);
                    owner._spareNotes.Add(this);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }
}
