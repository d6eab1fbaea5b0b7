"""Runs generator scripts so that what they would write is compared with the committed files
instead (--verify): a file edited by hand, or left stale by a change to a script, is reported and
the run exits with 1. Without --verify the scripts run as usual. Run from the repository root."""
import builtins, gc, io, os, runpy

_real_open = builtins.open
_differing = []
_count = [0]


class _Compare(io.StringIO):
    def __init__(self, path):
        super().__init__()
        self._path = path

    def close(self):
        if not self.closed:
            _count[0] += 1
            made = self.getvalue()
            try:
                with _real_open(self._path, encoding='utf-8', newline='') as f:
                    committed = f.read()
            except FileNotFoundError:
                committed = None
            if committed != made:
                _differing.append(self._path + (' (missing)' if committed is None else ''))
        super().close()


def _open(file, mode='r', *args, **kwargs):
    if 'w' in mode and 'b' not in mode:
        return _Compare(os.path.normpath(file))
    return _real_open(file, mode, *args, **kwargs)


def run(scripts, verify):
    """Runs the scripts in order; with verify, compares instead of writing. The exit code."""
    return call(lambda: [runpy.run_path(s, run_name='__main__') for s in scripts], verify)


def call(make, verify):
    """Calls make(); with verify, what it writes is compared instead of written. The exit code."""
    if verify:
        builtins.open = _open
    try:
        make()
        gc.collect()  # closes files a script opened and never closed
    finally:
        builtins.open = _real_open
    if not verify:
        return 0
    for d in _differing:
        print('differs: ' + d)
    if _differing:
        print(f'{len(_differing)} of {_count[0]} files differ from what the scripts make')
        return 1
    print(f'verified: {_count[0]} files are what the scripts make')
    return 0
