using Data;
using Nimb.Core.Architecture;

namespace Tutorial
{
    /// <summary>
    /// A tutorial step on screen. Only what the tutorial flag store needs so far: a unit that
    /// shows makes itself the store's current tutorial, and passing it saves its key. The
    /// tutorial screens build their steps on it.
    /// </summary>
    public abstract class TutorialUnit : CustomComponent
    {
        /// <summary>The key this unit passes in the tutorial flag store.</summary>
        public string TutorialID = "";

        /// <summary>Raised when the unit is passed while shown.</summary>
        public OrderedEventDispatcher onTutorialPassed = new();

        public bool IsShowing { get; private set; }

        /// <summary>Shows the unit and makes it the store's current tutorial.</summary>
        protected void MarkShowing()
        {
            IsShowing = true;
            if (ReadWriteDataTutorial.HasInstance) ReadWriteDataTutorial.Instance.currentTutorial = this;
        }

        /// <summary>When shown: no longer shown, raises its passed event and saves its key as passed. Otherwise nothing.</summary>
        public void SetTutorialPassed()
        {
            if (!IsShowing) return;
            IsShowing = false;
            onTutorialPassed.Dispatch();
            SaveTutorialPassed();
        }

        protected virtual void SaveTutorialPassed() => ReadWriteDataTutorial.Instance.SetTutorialStatus(TutorialID, true);
    }
}
