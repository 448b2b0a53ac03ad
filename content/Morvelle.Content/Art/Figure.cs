using SkiaSharp;
using static Morvelle.Content.Art.Geo;

namespace Morvelle.Content.Art;

/// <summary>
/// The cat's body on the design canvas. Every garment is drawn against these landmarks so that
/// all pieces of an outfit meet; they follow the layers' default points (head near y 661, eyes
/// 708, mouth 775, body 1056, shoes 1306). The head keeps its layer's point: the start-up outfit
/// places the cat by layer defaults alone, and the idle rocking then turns the head and face about
/// (565, 741), between the eyes and the mouth.
/// </summary>
public static class Figure
{
    public const float X = 550;

    // Head
    public const float HeadY = 695, HeadRx = 212, HeadRy = 172;
    public const float HeadTop = HeadY - HeadRy, HeadBottom = HeadY + HeadRy;
    public static readonly SKPoint EyeL = P(462, 708), EyeR = P(638, 708);
    public static readonly SKPoint BrowL = P(462, 636), BrowR = P(638, 636);
    public static readonly SKPoint CheekL = P(412, 766), CheekR = P(688, 766);
    public static readonly SKPoint Nose = P(550, 750);
    public static readonly SKPoint Mouth = P(550, 782);
    public const float EarTipY = 440;

    // Body
    public const float ShoulderY = 872, WaistY = 1060, HipY = 1145, CrotchY = 1175, AnkleY = 1282;
    public const float ShoulderHalf = 80, WaistHalf = 84, HipHalf = 92;
    public static readonly SKPoint ShoulderL = P(X - 72, 892), ShoulderR = P(X + 72, 892);
    public static readonly SKPoint HandL = P(408, 1088), HandR = P(692, 1088);
    public const float ArmWidth = 54, HandR0 = 33;
    public static readonly SKPoint HipL = P(505, 1140), HipR = P(595, 1140);
    public static readonly SKPoint AnkleL = P(502, 1282), AnkleR = P(598, 1282);
    public const float LegWidth = 72;
    public static readonly SKPoint FootL = P(496, 1306), FootR = P(604, 1306);
    public const float FootRx = 52, FootRy = 32;

    public static SKPath Head()
    {
        var p = new SKPath();
        p.MoveTo(X, HeadTop);
        p.CubicTo(X + 128, HeadTop, X + HeadRx, HeadY - 92, X + HeadRx, HeadY + 14);
        p.CubicTo(X + HeadRx, HeadY + 118, X + 120, HeadBottom, X, HeadBottom);
        p.CubicTo(X - 120, HeadBottom, X - HeadRx, HeadY + 118, X - HeadRx, HeadY + 14);
        p.CubicTo(X - HeadRx, HeadY - 92, X - 128, HeadTop, X, HeadTop);
        p.Close();
        return p;
    }

    public static SKPath EarL(float fold = 0) =>
        fold > 0
            ? Soft(26, P(356, 628), P(378 + fold * 10, 505 + fold * 40), P(470, 530 + fold * 20), P(520, 556))
            : Soft(30, P(352, 640), P(392, EarTipY), P(524, 552));

    public static SKPath EarInnerL(float fold = 0) =>
        fold > 0
            ? Soft(16, P(384, 600), P(400, 545), P(466, 556))
            : Soft(18, P(384, 608), P(404, 492), P(486, 556));

    /// <summary>The arm from shoulder towards the paw; t = 1 reaches the wrist.</summary>
    public static SKPoint Arm(bool left, float t) =>
        Lerp(left ? ShoulderL : ShoulderR, left ? HandL : HandR, t);

    public static SKPath ArmShape(bool left, float widen = 0, float from = 0, float to = 0.86f) =>
        Capsule(Arm(left, from), Arm(left, to), ArmWidth + widen);

    public static SKPath Torso(float widen = 0, float top = ShoulderY - 30, float bottom = CrotchY)
    {
        var w = widen;
        return Blob(
            P(X, top - w), P(X + ShoulderHalf + w, top + 12), P(X + WaistHalf + w, WaistY),
            P(X + HipHalf + w, bottom - 30), P(X + 40, bottom + w), P(X - 40, bottom + w),
            P(X - HipHalf - w, bottom - 30), P(X - WaistHalf - w, WaistY), P(X - ShoulderHalf - w, top + 12));
    }

    public static SKPath Leg(bool left, float widen = 0, float top = HipY - 10, float bottom = AnkleY)
    {
        var hip = left ? HipL : HipR;
        var ankle = left ? AnkleL : AnkleR;
        var t0 = (top - hip.Y) / (ankle.Y - hip.Y);
        var t1 = (bottom - hip.Y) / (ankle.Y - hip.Y);
        var a = Lerp(hip, ankle, t0);
        var b = Lerp(hip, ankle, t1);
        var hw = (LegWidth + widen) / 2;
        return Soft(Math.Min(hw, 26), P(a.X - hw, a.Y), P(a.X + hw, a.Y), P(b.X + hw * 0.96f, b.Y), P(b.X - hw * 0.96f, b.Y));
    }

    public static SKPath Foot(bool left, float widen = 0)
    {
        var f = left ? FootL : FootR;
        var dx = left ? -6 : 6;
        return Ellipse(f.X + dx, f.Y, FootRx + widen, FootRy + widen * 0.8f);
    }

    public static SKPath Hand(bool left, float widen = 0)
    {
        var h = left ? HandL : HandR;
        return Circle(h.X, h.Y + 4, HandR0 + widen);
    }

    public static SKPath Tail() =>
        Band(Curve(P(612, 1150), P(700, 1196), P(780, 1176), P(812, 1100), P(796, 1046)), 44);
}
