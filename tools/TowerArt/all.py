"""Runs every TowerArt script in the order they depend on (the icons and previews copy the
towers), from the repository root: python3 tools/TowerArt/all.py [--verify]. With --verify
nothing is written: the committed files are compared with what the scripts make."""
import os, sys
here = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(here, '..'))
import pyverify

SCRIPTS = ['towers.py', 'prev.py', 'bullets.py', 'fx.py', 'ultimate.py', 'ultfire.py']

if __name__ == '__main__':
    sys.exit(pyverify.run([os.path.join(here, s) for s in SCRIPTS], '--verify' in sys.argv[1:]))
