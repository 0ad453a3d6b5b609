namespace Heartbox.Game.Fights.Grell;

/// <summary>
/// What Grell Brom says, line by line (the script acts on some of the numbers), and the battle box's
/// two lines. He is the stone keeper of an old bridge: slow, polite, tired, and far lonelier than
/// he lets on; "hrm" is how he clears nine hundred winters of gravel from his throat.
/// </summary>
public static class GrellLines
{
    public const string EnemyName = "Grell Brom";

    public static readonly string[] Bubble =
    [
        /* 0 */ "Hrm. A small light, walking the old road at night.",
        /* 1 */ "I am Grell Brom, keeper of this bridge. Nine hundred winters, I have kept it.",
        /* 2 */ "Turn around, little light. Nobody crosses.",
        /* 3 */ "...You are still here. Then I must be firm with you.",
        /* 4 */ "Hrm. You dodge well. Too well. We will do this the slow way, then.",
        /* 5 */ "You swung at me. At a bridge. Do you know how long stone holds a grudge?",
        /* 6 */ "Long. Very long. But I am too tired for grudges tonight.",
        /* 7 */ "Let us see how you like the narrow way. Mind the floor. And the roof.",
        /* 8 */ "Missed again. I felt the wind of it, though. Tickles.",
        /* 9 */ "My fists are slow, but the riverbed is wide. Jump, little light.",
        /* 10 */ "Still standing? The river will not be pleased with me.",
        /* 11 */ "Red again. Run, then. The old stones know where you go.",
        /* 12 */ "Flat as a millstone now. Let us grind a little.",
        /* 13 */ "Why do you keep swinging? There is only fog past me. Fog and more road.",
        /* 14 */ "The same trick in a smaller room. Forgive me. I am old.",
        /* 15 */ "My brothers kept the other bridges. They crumbled, one by one.",
        /* 16 */ "Do not look at me like that. Dodge.",
        /* 17 */ "You are stubborn. Stubborn as moss. I used to like moss.",
        /* 18 */ "Every traveller turned back. Every one. You would be the first to cross.",
        /* 19 */ "Hrm. Once more down the riverbed, then.",
        /* 20 */ "My arms ache. It is heavy work, holding up a road.",
        /* 21 */ "The millstone again. Humour an old bridge.",
        /* 22 */ "Enough. All of it, all at once. If you still stand after this...",
        /* 23 */ "...",
        /* 24 */ "You are still standing. Hrm. Then it is true. The road wants to be walked.",
        /* 25 */ "Nobody ever ordered me to keep travellers out. I chose it.",
        /* 26 */ "I was afraid. If nobody crossed, nobody could leave me.",
        /* 27 */ "The ones who crossed went on into the fog. Not one came back to talk.",
        /* 28 */ "Nine hundred winters is a long time to be a wall.",
        /* 29 */ "You swung at me again and again. Not one blow landed. And you never ran.",
        /* 30 */ "...Ha. Hrm. Ha ha. I have not laughed since the river was young.",
        /* 31 */ "Will you come back? After? And tell me what is past the fog?",
        /* 32 */ "No. Do not promise. Travellers always promise. Just remember the old bridge.",
        /* 33 */ "Go on, then. I will lower my arms. Slowly. They are very stiff.",
        /* 34 */ "One more swing, if you like. For luck. I will even let it miss.",
        /* 35 */ "Hrm. Thank you, little light.",
        /* 36 */ "The bridge is yours. Cross when you are ready.",
        /* 37 */ "Safe travels. Mind the fog. And come back... if you like.",
    ];

    /// <summary>The battle box: the first turns, and the turns after line 23.</summary>
    public static readonly string[] Box =
    [
        "* Grell Brom blocks the bridge. The river roars far below.",
        "* The river has gone quiet. Grell Brom lowers his heavy arms.",
    ];

    /// <summary>The bag: one of each, from the bridge's own larder.</summary>
    public static readonly (string name, float hp)[] Bag =
    [
        ("Moss Cake", 30), ("River Tea", 15), ("Pebble Bun", 12.5f), ("Fog Candy", 20),
    ];
}
