# Writes the ultimate branch icons resources/TowerUltimateUpgradeIcon/ultimate_{line}_{branch}.svg:
# the branch's tower (Sprites/Towers/tower_{line}_{3+branch}) on a round gold medallion with a
# star on top, warm rays behind branch 0 and arcane ones behind branch 1, so the two buttons of a
# ring tell apart at a glance. Run from the repository root after towers.py.
import math, os, re
R = 'resources/'
OUT = R + 'TowerUltimateUpgradeIcon/'
NAMES = {0: "Archer tower", 1: "Barracks", 2: "Artillery", 3: "Mage tower", 4: "Gold mine"}
# backdrop base, rays and the glow behind the tower, per branch
SKY = [('#f28a2e', '#ffd25a', '#fff3c4'), ('#52309a', '#7b4fc9', '#e4fbff')]
os.makedirs(OUT, exist_ok=True)


def rays(cx, cy, r, n, fill):
    out = []
    for k in range(n):
        a0 = math.radians(-90 + k * 360.0 / n)
        a1 = math.radians(-90 + (k + 0.5) * 360.0 / n)
        out.append(f'M{cx:.1f} {cy:.1f} L{cx + r * math.cos(a0):.1f} {cy + r * math.sin(a0):.1f} '
                   f'L{cx + r * math.cos(a1):.1f} {cy + r * math.sin(a1):.1f} Z')
    return f'<path d="{" ".join(out)}" fill="{fill}" opacity="0.55"/>'


def star(cx, cy, ro, ri):
    pts = []
    for k in range(10):
        r = ro if k % 2 == 0 else ri
        a = math.radians(-90 + k * 36)
        pts.append(f'{cx + r * math.cos(a):.2f} {cy + r * math.sin(a):.2f}')
    return 'M' + ' L'.join(pts) + ' Z'


for line in range(5):
    for branch in range(2):
        level = 3 + branch
        src = open(f'{R}Sprites/Towers/tower_{line}_{level}.svg').read()
        body = src[src.index('>', src.index('<svg')) + 1:src.rindex('</svg>')]
        body = re.sub(r'<!--.*?-->', '', body, count=1, flags=re.S)
        body = re.sub(r'id="([^"]+)"', r'id="t-\1"', body)
        body = re.sub(r'href="#([^"]+)"', r'href="#t-\1"', body)
        body = re.sub(r'url\(#([^)]+)\)', r'url(#t-\1)', body)
        base, ray, glow = SKY[branch]
        svg = f'''<svg xmlns="http://www.w3.org/2000/svg" width="96" height="96" viewBox="0 0 96 96">
  <!-- {NAMES[line]}, ultimate {"AB"[branch]}: its branch button. Round 96x96 medallion; the picture is Sprites/Towers/tower_{line}_{level} at 0.6 scale. -->
  <defs>
    <clipPath id="face"><circle cx="48" cy="48" r="37"/></clipPath>
    <radialGradient id="halo" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="{glow}" stop-opacity="0.9"/><stop offset="1" stop-color="{glow}" stop-opacity="0"/></radialGradient>
  </defs>
  <!-- gold rim: base, highlight upper left, shade lower right -->
  <circle cx="48" cy="49" r="45" fill="#c07f1a"/>
  <circle cx="47" cy="47" r="43" fill="#f2b632"/>
  <path d="M10 40 A39 39 0 0 1 40 9" fill="none" stroke="#ffe27a" stroke-width="3.5" stroke-linecap="round"/>
  <circle cx="48" cy="48" r="45" fill="none" stroke="#2b1d14" stroke-width="3"/>
  <!-- backdrop: rays round a glow -->
  <g clip-path="url(#face)">
    <rect x="0" y="0" width="96" height="96" fill="{base}"/>
    {rays(48, 46, 60, 12, ray)}
    <circle cx="48" cy="44" r="30" fill="url(#halo)"/>
    <ellipse cx="48" cy="92" rx="46" ry="16" fill="#79b04a"/>
    <ellipse cx="40" cy="82" rx="26" ry="5" fill="#98c95e"/>
    <g transform="translate(15.0 13.0) scale(0.6)">
{body}
    </g>
  </g>
  <circle cx="48" cy="48" r="37" fill="none" stroke="#2b1d14" stroke-width="2.5"/>
  <!-- the ultimate's star on the rim -->
  <path d="{star(48, 9, 10, 4.5)}" fill="#ffe27a" stroke="#2b1d14" stroke-width="2.5" stroke-linejoin="round"/>
  <circle cx="46" cy="7" r="1.6" fill="#fffbe8" opacity="0.85"/>
</svg>
'''
        open(f'{OUT}ultimate_{line}_{branch}.svg', 'w').write(svg)
