using System.Collections;
using Kelm.Tarnveld;
using Tarnveld.Engine;

namespace Kelm;

/// <summary>
/// Shows the logo: places a copy of its template under <see cref="LogoParent"/>, starts its animation
/// when it has one, and moves the parent from <see cref="Start"/> to <see cref="Finish"/> (local
/// positions) at <see cref="Speed"/> of the way per second of game time. <see cref="IsInited"/> turns
/// true when the move has ended.
/// </summary>
public sealed class LogoPlaying : Behaviour
{
    public GameObject? LogoImage;
    public Transform? LogoParent;

    /// <summary>Share of the move made per second.</summary>
    public float Speed = 1f;

    public new Vector3 Start;
    public Vector3 Finish;

    [NonSetting] public GameObject? LogoGo;

    public bool IsInited { get; private set; }

    protected override void Awake() => LogoImage?.SetActive(false);

    public void Show(GameObject template) => StartRoutine(Showing(template));

    public IEnumerator Showing(GameObject template)
    {
        LogoImage?.SetActive(true);
        LogoGo = Instantiate(template, LogoParent);
        LogoGo.transform.localPosition = Vector3.Zero;
        LogoGo.transform.localRotation = Quaternion.Identity;
        LogoGo.transform.localScale = Vector3.One;
        var animator = LogoGo.GetComponent<Animator>();
        if (animator is not null)
        {
            animator.SetTrigger("Run");
            animator.SetBool("IsRunning", true);
        }
        var t = 0f;
        yield return null;
        while (true)
        {
            t += Speed * Time.deltaTime;
            if (LogoParent is not null) LogoParent.localPosition = Vector3.Lerp(Start, Finish, Math.Clamp(t, 0f, 1f));
            if (t >= 1f) break;
            yield return null;
        }
        animator?.SetBool("IsRunning", false);
        IsInited = true;
        RunReport.MarkLogoDone();
    }
}
