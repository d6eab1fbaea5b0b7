using System.Collections;
using GeneralVariable;
using Pathwarden.Engine;

namespace LifetimePopup
{
    /// <summary>
    /// The wait shown while a request is out. It gives up after the connection time-out with the
    /// time-out notice; closing it first cancels that for good. The wait counts real time, so a
    /// paused battle does not stretch it.
    /// </summary>
    public sealed class LoadingProgressPopupController : CustomComponent
    {
        public const int TimeoutNotice = 150;

        private Coroutine? timeout;

        public bool IsActive => GameObject.ActiveSelf;

        public void Open()
        {
            StopTimeout();
            GameObject.SetActive(true);
            Transform.SetAsLastSibling();
            timeout = StartCoroutine(TimeOut());
        }

        public void Close()
        {
            StopTimeout();
            GameObject.SetActive(false);
        }

        private void StopTimeout()
        {
            if (timeout is not null) StopCoroutine(timeout);
            timeout = null;
        }

        private IEnumerator TimeOut()
        {
            yield return new WaitForSecondsRealtime(GeneralVariable.GeneralVariable.CONNECTION_TIMEOUT);
            timeout = null;
            if (!GameObject.ActiveSelf) yield break;
            GameObject.SetActive(false);
            var box = LifetimeCanvas.Instance.NotifyPopupController;
            if (box.Exists()) box!.Init(NotificationDescription.Instance.GetNotiContent(TimeoutNotice), false, false);
        }
    }
}
