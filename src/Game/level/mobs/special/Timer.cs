using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The countdown over a mob: whole seconds in a world text, counting down at twice the game's speed, so slow
/// motion slows it too. The texts are made once; showing a second allocates nothing.
/// </summary>
public class Timer : Behaviour
{
    private static readonly string[] s_Seconds = Enumerable.Range(0, 60).Select(s => s.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public bool m_CanLookAtCamera = true;
    public TextMesh? m_TextMesh;

    [NonSerialized] public bool timerIsRunning;
    [NonSerialized] public float timeRemaining;

    public CameraManager? m_CameraManager => CameraManager.IsInstanceNull ? null : CameraManager.Instance;

    public void SetTimer(float i_Time)
    {
        timeRemaining = i_Time;
        timerIsRunning = true;
        if (m_TextMesh.IsAlive())
        {
            m_TextMesh.GameObject.SetActive(true);
        }
    }

    public void StopTimer()
    {
        if (m_TextMesh.IsAlive())
        {
            m_TextMesh.GameObject.SetActive(false);
        }
    }

    /// <summary>The second after <paramref name="i_Time"/>, within the minute, with no leading zero.</summary>
    public void DisplayTime(float i_Time)
    {
        if (m_TextMesh.IsAlive())
        {
            m_TextMesh.Text = Seconds(i_Time);
        }
    }

    /// <summary>⌊(t + 1) mod 60⌋, the modulo taken the mathematical way so it is never negative.</summary>
    public static string Seconds(float i_Time)
    {
        var within = ((i_Time + 1f) % 60f + 60f) % 60f;
        return s_Seconds[Math.Clamp((int)MathF.Floor(within), 0, 59)];
    }

    protected override void Update()
    {
        if (m_CanLookAtCamera && m_CameraManager?.m_MainCamera is { } camera && camera.IsAlive())
        {
            Transform.LookAt(camera.Transform.Position);
        }

        if (!timerIsRunning)
        {
            return;
        }

        if (timeRemaining > 0f)
        {
            timeRemaining -= 2f * Time.DeltaTime;
            DisplayTime(timeRemaining);
        }
        else
        {
            timeRemaining = 0f;
            timerIsRunning = false;
        }
    }
}
