using System.Numerics;

namespace Inkfall.Game.Art;

internal enum ArmLayer { Behind, OverBody, OverHead }

internal enum HandGesture { Fist, Open, Wave, Point, Flex }

/// <summary>One arm: an optional elbow and the hand, in the character's painting coordinates.</summary>
internal readonly record struct CharacterArm(Vector2 Hand, Vector2? Elbow = null, ArmLayer Layer = ArmLayer.Behind, HandGesture Gesture = HandGesture.Fist);

/// <summary>
/// Where the arms go and how far the upper body leans (degrees, clockwise on screen) for poses 1..12;
/// pose 0 is the plain stance. Fright and death take over the arms whatever the pose.
/// </summary>
internal readonly record struct CharacterPose(CharacterArm Left, CharacterArm Right, float Tilt)
{
    public const int Count = 12;

    public static CharacterPose For(int pose, CharacterMood mood, bool friend)
    {
        CharacterPose p = pose is >= 1 and <= Count ? Poses[pose - 1] : Plain(friend);
        return mood switch
        {
            CharacterMood.Afraid => new(new(new(38, 118)), new(new(130, 118)), p.Tilt * 0.5f),
            CharacterMood.Dead => new(new(new(50, 170)), new(new(118, 170)), 0),
            CharacterMood.Laugh when pose == 0 => new(new(new(34, 138)), new(new(134, 138)), 0),
            _ => p,
        };
    }

    private static CharacterPose Plain(bool friend) => friend
        ? new(new(new(42, 150)), new(new(130, 130)), 0)
        : new(new(new(44, 162)), new(new(124, 162)), 0);

    private static readonly CharacterPose[] Poses =
    [
        // 1 waving
        new(new(new(46, 162)), new(new(160, 84), new(138, 126), Gesture: HandGesture.Wave), -4),
        // 2 both arms up, cheering
        new(new(new(8, 80), new(32, 118)), new(new(160, 80), new(136, 118)), 0),
        // 3 hands on hips
        new(new(new(60, 166), new(36, 150), ArmLayer.OverBody), new(new(108, 166), new(132, 150), ArmLayer.OverBody), 3),
        // 4 pointing ahead
        new(new(new(46, 160)), new(new(154, 132), Gesture: HandGesture.Point), 6),
        // 5 thinking, hand on the chin
        new(new(new(96, 160), new(62, 164), ArmLayer.OverBody), new(new(104, 126), new(128, 160), ArmLayer.OverHead), -7),
        // 6 arms crossed
        new(new(new(100, 150), new(60, 158), ArmLayer.OverBody), new(new(68, 146), new(108, 158), ArmLayer.OverBody), 0),
        // 7 shrugging, palms up
        new(new(new(12, 122), new(34, 154), Gesture: HandGesture.Open), new(new(156, 122), new(134, 154), Gesture: HandGesture.Open), 0),
        // 8 flexing one arm, the other on the hip
        new(new(new(60, 166), new(36, 150), ArmLayer.OverBody), new(new(152, 92), new(148, 130), Gesture: HandGesture.Flex), 4),
        // 9 arms out wide, balancing
        new(new(new(0, 120)), new(new(168, 120)), 9),
        // 10 dancing: one arm up, one down
        new(new(new(6, 88), new(30, 122)), new(new(162, 170), new(136, 160)), -9),
        // 11 hands behind the back, elbows out
        new(new(new(66, 168), new(46, 152)), new(new(102, 168), new(122, 152)), -3),
        // 12 a welcoming bow: one hand on the belly, the other out low, palm up
        new(new(new(90, 158), new(62, 164), ArmLayer.OverBody), new(new(162, 156), new(134, 150), Gesture: HandGesture.Open), 10),
    ];
}
