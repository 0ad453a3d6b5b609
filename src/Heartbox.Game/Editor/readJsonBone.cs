using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Hazards.Score;
using Heartbox.Game.Battle;
using Heartbox.Game.Frame;
using Heartbox.Game.Hazards.Bones;

namespace Heartbox.Game.Editor;

/*
 * The attack loader of the test battle: the player's attack file turned into bones.
 *
 * Requirements: one bone per entry of the file, in file order, each a copy of the template bone1
 * (inactive, carrying LerpBoneTHGrell and the contact damage), made a child of parrent (which lies
 * under the attack holder, so the holder's switching of its descendants reaches every copy) and
 * parked out of view; the turn length written into the holder. A file the JSON reader rejects, or
 * none at all, gives no bones and the holder's 5-second turns; values are never checked (a zero
 * Lerp_time or a bone far outside the box plays as written: the editor warns about those).
 *
 * Algorithm, on the first frame: the demonstration record is built, its turn length (5) set, and
 * it is logged as indented JSON, a worked example of the format; then the file is read with
 * AttackReader (one pass over the text, no reflection) and each entry copied from the template.
 * Cost: reading is linear in the text; copying is linear in the bones, one template copy each.
 * The editor's checker and preview read the same text through the same AttackReader, so what the
 * editor shows is what plays here.
 */
public class readJsonBone : Component
{
    /// <summary>Depth of every bone: the file has none.</summary>
    public const float BoneDepth = -6.66492f;
    /// <summary>Where a copy waits out of view until its delayed start.</summary>
    public static readonly Vector3 ParkingPosition = new(6.53f, 11.16f, BoneDepth);
    /// <summary>The turn length while no file has been read.</summary>
    public const float DemonstrationTime = 5f;
    /// <summary>At most this many bones are made: more would take the battle's start beyond a moment and the frame beyond 60 a second.</summary>
    public const int MaxBones = 20_000;

    /// <summary>The whole attack: how long a turn lasts and its bones.</summary>
    public sealed class battleBone
    {
        public float Battle_Time = 0;
        public List<theBone> bone = new();
    }

    /// <summary>One bone: where it appears and travels to, its turn, when it appears, how long it travels.</summary>
    public sealed class theBone
    {
        public Vector2 bonePosition_Start;
        public Vector2 bonePosition_End;
        public float boneRotate_Degree;
        public float Wait_To_Be_Enabled_time;
        public float Lerp_time;
    }

    public GameObject bone1;
    public GameObject parrent;
    public DoneLoadACT done;
    public List<GameObject> bone1Readed = new();

    /// <summary>First frame: the demonstration's turn length and log line, then the file's bones.</summary>
    public override void Start()
    {
        battleBone demonstration = Demonstration();
        done.timeWait = demonstration.Battle_Time;
        Debug.Log(DemonstrationJson());
        string? text = ReadFileText();
        battleBone? attack = text == null ? null : ReadAttack(text);
        if (attack == null) return;
        MakeBones(attack);
        done.timeWait = attack.Battle_Time;
    }

    /// <summary>The worked example of the format: six bones over 5 seconds.</summary>
    public static battleBone Demonstration() => new()
    {
        Battle_Time = DemonstrationTime,
        bone =
        [
            Bone((5.23f, 1.63f), (1.73f, 1.63f), 0, 0, 2),
            Bone((1f, 1.63f), (1f, 1.63f), 0, 0, 3),
            Bone((5.23f, 1.63f), (1.73f, 1.63f), 90, 0, 2),
            Bone((5.23f, 1.63f), (1.73f, -1f), 45, 2, 0.5f),
            Bone((1.73f, 1.63f), (5.23f, -1f), -45, 2, 0.5f),
            Bone((-2.79f, 0f), (12.69f, 0f), 90, 0, 2),
        ],
    };

    private static theBone Bone((float x, float y) start, (float x, float y) end, float degrees, float wait, float lerp) => new()
    {
        bonePosition_Start = new Vector2(start.x, start.y),
        bonePosition_End = new Vector2(end.x, end.y),
        boneRotate_Degree = degrees,
        Wait_To_Be_Enabled_time = wait,
        Lerp_time = lerp,
    };

    /// <summary>
    /// Reads <paramref name="text"/>: the record, or null with the reason written to the log (no
    /// file, empty, or rejected by the reader).
    /// </summary>
    public static battleBone? ReadAttack(string text)
    {
        try
        {
            battleBone? attack = AttackReader.Read(text);
            if (attack == null) Debug.LogWarning("The attack file is empty: no bones.");
            return attack;
        }
        catch (AttackFormatException e)
        {
            var place = AttackText.Place(text, e.At);
            Debug.LogWarning($"The attack file is not a valid attack (line {place.line}, column {place.column}): {e.Reason}. No bones.");
            return null;
        }
    }

    /// <summary>Makes one parked copy of the template per bone of <paramref name="attack"/>, in order, into <see cref="bone1Readed"/>.</summary>
    public void MakeBones(battleBone attack)
    {
        if (attack.bone.Count > MaxBones) Debug.LogWarning($"The attack has {attack.bone.Count:N0} bones; the first {MaxBones:N0} play.");
        // The same cues the checker asks the fairness rules about, built by the fights' builder in file order.
        Score score = EditorArena.ScoreOf(attack);
        int next = 0;
        ScoreBuilder.Build(score, parrent, EditorArena.Kit(cue =>
        {
            GameObject copy = GameObject.Instantiate(bone1);
            copy.transform.localEulerAngles = new Vector3(0, 0, -attack.bone[next++].boneRotate_Degree);
            bone1Readed.Add(copy);
            return copy;
        }));
        // The copies came after the load's reservation: room for them now, not in the first turn.
        Runtime.Current.Reserve();
        // Their world matrices too, turned and parked as they start each turn: the first turn start
        // then only moves them (the matrix each transform keeps is the one it would compose then).
        foreach (GameObject copy in bone1Readed) _ = copy.transform.localToWorldMatrix;
        QuarrowStaticClass.ReserveSwitching(Runtime.Current, Runtime.Current.ObjectSlots);
    }

    /// <summary>The demonstration as the log shows it: indented JSON.</summary>
    public static string DemonstrationJson() => ToJson(Demonstration());

    /// <summary>An attack as indented JSON, members in the file's order.</summary>
    public static string ToJson(battleBone attack, bool indented = true) => JsonMapper.ToJson(attack, AttackJson.Default.battleBone, indented);

    /// <summary>The file's text, null when it cannot be read (the reason goes to the log); the editor reads it alike.</summary>
    public static string? ReadFileText()
    {
        var (file, problem) = AttackSave.Read(QuarrowStaticClass.pathjson);
        if (problem != null) Debug.LogWarning(problem + " No bones.");
        return file?.raw;
    }
}
