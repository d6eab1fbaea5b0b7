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


# ---- the skill icons resources/TowerUltimateUpgradeIcon/ultimate_{line}_{branch}_{skill}.svg: the
# skill's own emblem on a smaller medallion of its branch's colours, one emblem per skill so the two
# buttons of a ring never look alike. The gold line's four are drawn too, though its buttons are off.
INK = '#2b1d14'
HL = '#fffbe8'


def arrow_glyph(x, y, ang, L=34, fl='#c2413a', head='#d6dee3', w=5):
    a = math.radians(ang); ca, sa = math.cos(a), math.sin(a)
    def p(u, v): return f'{x + u * ca - v * sa:.1f} {y + u * sa + v * ca:.1f}'
    h = L / 2
    return (f'<path d="M{p(-h, 0)} L{p(h - 8, 0)}" stroke="{INK}" stroke-width="{w + 2.5}" stroke-linecap="round"/>'
            f'<path d="M{p(-h, 0)} L{p(h - 8, 0)}" stroke="#c48b52" stroke-width="{w - 1}" stroke-linecap="round"/>'
            f'<path d="M{p(h - 10, -6)} L{p(h + 2, 0)} L{p(h - 10, 6)} L{p(h - 7, 0)} Z" fill="{head}" stroke="{INK}" stroke-width="2.2" stroke-linejoin="round"/>'
            f'<path d="M{p(-h - 2, -6)} L{p(-h + 8, 0)} L{p(-h - 2, 6)} L{p(-h + 3, 0)} Z" fill="{fl}" stroke="{INK}" stroke-width="2" stroke-linejoin="round"/>')


def flake(x, y, r, col='#e4fbff'):
    out = []
    for k in range(3):
        a = math.radians(k * 60)
        dx, dy = r * math.cos(a), r * math.sin(a)
        out.append(f'M{x - dx:.1f} {y - dy:.1f} L{x + dx:.1f} {y + dy:.1f}')
    d = ' '.join(out)
    return (f'<path d="{d}" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>'
            f'<path d="{d}" stroke="{col}" stroke-width="3" stroke-linecap="round"/>'
            f'<circle cx="{x}" cy="{y}" r="{r * 0.28:.1f}" fill="{col}" stroke="{INK}" stroke-width="2"/>')


def drop(x, y, s, col='#c2413a'):
    return (f'<path d="M{x} {y - s} Q{x + s * 0.85:.1f} {y + s * 0.1:.1f} {x + s * 0.6:.1f} {y + s * 0.55:.1f} A{s * 0.62:.1f} {s * 0.62:.1f} 0 0 1 {x - s * 0.6:.1f} {y + s * 0.55:.1f} Q{x - s * 0.85:.1f} {y + s * 0.1:.1f} {x} {y - s} Z" '
            f'fill="{col}" stroke="{INK}" stroke-width="2.5" stroke-linejoin="round"/>'
            f'<ellipse cx="{x - s * 0.25:.1f}" cy="{y + s * 0.25:.1f}" rx="{s * 0.15:.1f}" ry="{s * 0.25:.1f}" fill="{HL}" opacity="0.7"/>')


def bolt_glyph(x, y, s, col='#ffe27a'):
    pts = [(0.15, -1), (-0.45, 0.1), (0, 0.1), (-0.2, 1), (0.5, -0.2), (0.05, -0.2)]
    d = 'M' + ' L'.join(f'{x + u * s:.1f} {y + v * s:.1f}' for u, v in pts) + ' Z'
    return f'<path d="{d}" fill="{col}" stroke="{INK}" stroke-width="2.5" stroke-linejoin="round"/>'


def flame(x, y, s, outer='#e8702a', inner='#ffd25a'):
    def f(k, c):
        return (f'<path d="M{x} {y - s * k:.1f} Q{x + s * 0.75 * k:.1f} {y - s * 0.1 * k:.1f} {x + s * 0.55 * k:.1f} {y + s * 0.55 * k:.1f} '
                f'Q{x} {y + s * 0.95 * k:.1f} {x - s * 0.55 * k:.1f} {y + s * 0.55 * k:.1f} Q{x - s * 0.75 * k:.1f} {y - s * 0.1 * k:.1f} {x} {y - s * k:.1f} Z" '
                f'fill="{c}" stroke="{INK}" stroke-width="{2.5 if k == 1 else 0}"/>')
    return f(1, outer) + f(0.55, inner)


def shield(x, y, s, face='#9aa6ae', band='#f2b632'):
    d = f'M{x - s} {y - s * 0.8:.1f} L{x + s} {y - s * 0.8:.1f} L{x + s * 0.9:.1f} {y + s * 0.2:.1f} Q{x} {y + s * 1.25:.1f} {x - s * 0.9:.1f} {y + s * 0.2:.1f} Z'
    return (f'<path d="{d}" fill="{face}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>'
            f'<path d="M{x} {y - s * 0.8:.1f} L{x} {y + s * 0.95:.1f} M{x - s * 0.95:.1f} {y - s * 0.15:.1f} L{x + s * 0.95:.1f} {y - s * 0.15:.1f}" stroke="{band}" stroke-width="4"/>'
            f'<path d="M{x - s * 0.7:.1f} {y - s * 0.6:.1f} L{x - s * 0.2:.1f} {y - s * 0.6:.1f}" stroke="{HL}" stroke-width="2.5" stroke-linecap="round" opacity="0.8"/>')


def sword(x, y, ang, L=44):
    a = math.radians(ang); ca, sa = math.cos(a), math.sin(a)
    def p(u, v): return f'{x + u * ca - v * sa:.1f} {y + u * sa + v * ca:.1f}'
    return (f'<path d="M{p(-L * 0.2, -3.5)} L{p(L * 0.45, -3.5)} L{p(L * 0.55, 0)} L{p(L * 0.45, 3.5)} L{p(-L * 0.2, 3.5)} Z" fill="#d6dee3" stroke="{INK}" stroke-width="2.5" stroke-linejoin="round"/>'
            f'<path d="M{p(-L * 0.2, -9)} L{p(-L * 0.2, 9)}" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>'
            f'<path d="M{p(-L * 0.2, -9)} L{p(-L * 0.2, 9)}" stroke="#f2b632" stroke-width="3" stroke-linecap="round"/>'
            f'<path d="M{p(-L * 0.22, 0)} L{p(-L * 0.45, 0)}" stroke="{INK}" stroke-width="7" stroke-linecap="round"/>'
            f'<path d="M{p(-L * 0.22, 0)} L{p(-L * 0.45, 0)}" stroke="#8a5a3a" stroke-width="4" stroke-linecap="round"/>')


def ring(x, y, r, col, w=4, dash=None):
    extra = f' stroke-dasharray="{dash}"' if dash else ''
    return (f'<circle cx="{x}" cy="{y}" r="{r}" fill="none" stroke="{INK}" stroke-width="{w + 2.5}"{extra}/>'
            f'<circle cx="{x}" cy="{y}" r="{r}" fill="none" stroke="{col}" stroke-width="{w}"{extra}/>')


def dragon(x, y, s, body='#3f7a34', wing='#5e9c42'):
    return (f'<path d="M{x - s * 0.1:.1f} {y} Q{x - s:.1f} {y - s * 1.1:.1f} {x - s * 1.15:.1f} {y - s * 0.2:.1f} Q{x - s * 0.7:.1f} {y - s * 0.35:.1f} {x - s * 0.55:.1f} {y + s * 0.05:.1f} Z" fill="{wing}" stroke="{INK}" stroke-width="2.5" stroke-linejoin="round"/>'
            f'<path d="M{x - s * 0.6:.1f} {y + s * 0.5:.1f} Q{x - s * 0.2:.1f} {y - s * 0.2:.1f} {x + s * 0.35:.1f} {y - s * 0.25:.1f} L{x + s * 0.9:.1f} {y - s * 0.1:.1f} L{x + s * 0.4:.1f} {y + s * 0.15:.1f} Q{x:.1f} {y + s * 0.3:.1f} {x - s * 0.6:.1f} {y + s * 0.5:.1f} Z" fill="{body}" stroke="{INK}" stroke-width="2.5" stroke-linejoin="round"/>'
            f'<circle cx="{x + s * 0.42:.1f}" cy="{y - s * 0.12:.1f}" r="{s * 0.07:.1f}" fill="#ffe27a"/>'
            f'<path d="M{x + s * 0.2:.1f} {y - s * 0.3:.1f} L{x + s * 0.1:.1f} {y - s * 0.6:.1f} L{x + s * 0.38:.1f} {y - s * 0.3:.1f}" fill="#f1dfb2" stroke="{INK}" stroke-width="2"/>')


def coin_glyph(x, y, r):
    return (f'<ellipse cx="{x}" cy="{y}" rx="{r * 0.85:.1f}" ry="{r}" fill="#c07f1a" stroke="{INK}" stroke-width="3"/>'
            f'<ellipse cx="{x - 2}" cy="{y}" rx="{r * 0.62:.1f}" ry="{r * 0.8:.1f}" fill="#f2b632"/>'
            f'<path d="M{x - 2} {y - r * 0.45:.1f} L{x - 2} {y + r * 0.45:.1f}" stroke="#ffe27a" stroke-width="4" stroke-linecap="round"/>')


def gem_glyph(x, y, s):
    return (f'<path d="M{x} {y - s} L{x + s * 0.8:.1f} {y - s * 0.2:.1f} L{x} {y + s} L{x - s * 0.8:.1f} {y - s * 0.2:.1f} Z" fill="#36c6e8" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>'
            f'<path d="M{x} {y - s + 3} L{x - s * 0.8 + 3:.1f} {y - s * 0.2:.1f} L{x} {y - s * 0.2:.1f} Z" fill="#a8f0ff"/>')


C = 48  # centre of the 96 x 96 icon
SKILLS = {
    (0, 0, 0): ('Rain of arrows: three arrows falling on a golden target.',
                ring(C, 66, 16, '#ffe27a', 3) + arrow_glyph(34, 38, 70) + arrow_glyph(50, 34, 80) + arrow_glyph(64, 40, 95)),
    (0, 0, 1): ('Freezing arrow: an icy arrow over a snowflake.',
                flake(58, 58, 19) + arrow_glyph(44, 44, -35, L=46, fl='#7fe7ff', head='#e4fbff')),
    (0, 1, 0): ('Deadeye: a red crosshair on a target.',
                ring(C, C, 22, '#e6e1d6', 5) + ring(C, C, 10, '#c2413a', 5) +
                f'<path d="M{C} 16 L{C} 34 M{C} 62 L{C} 80 M16 {C} L34 {C} M62 {C} L80 {C}" stroke="{INK}" stroke-width="7" stroke-linecap="round"/>'
                f'<path d="M{C} 16 L{C} 34 M{C} 62 L{C} 80 M16 {C} L34 {C} M62 {C} L80 {C}" stroke="#c2413a" stroke-width="3.5" stroke-linecap="round"/>'),
    (0, 1, 1): ('Bleeding shot: an arrow and a drop of blood.',
                arrow_glyph(42, 42, -40, L=46) + drop(64, 60, 15)),
    (1, 0, 0): ('Crossbows: a loaded crossbow.',
                f'<path d="M20 40 Q{C} 18 76 40" fill="none" stroke="{INK}" stroke-width="9" stroke-linecap="round"/>'
                f'<path d="M20 40 Q{C} 18 76 40" fill="none" stroke="#9c6436" stroke-width="5" stroke-linecap="round"/>'
                f'<path d="M20 40 L{C} 46 L76 40" fill="none" stroke="#e6e1d6" stroke-width="2"/>'
                f'<path d="M{C} 30 L{C} 80" stroke="{INK}" stroke-width="11" stroke-linecap="round"/>'
                f'<path d="M{C} 30 L{C} 80" stroke="#c48b52" stroke-width="7" stroke-linecap="round"/>' + arrow_glyph(C, 40, -90, L=34)),
    (1, 0, 1): ('Plate armour: a steel breastplate with gold bands.', shield(C, 46, 24)),
    (1, 1, 0): ('Duelists: two crossed swords.', sword(C, C, -45) + sword(C, C, -135)),
    (1, 1, 1): ('Whirlwind: a blade spinning in a ring of wind.',
                ring(C, C, 24, '#e4fbff', 4, '20 10') + sword(C, C, -60, L=50) +
                f'<path d="M26 30 Q{C} 14 70 30" fill="none" stroke="{HL}" stroke-width="3" stroke-linecap="round" opacity="0.8"/>'),
    (2, 0, 0): ('Heavy shell: a great bomb with a lit fuse.',
                f'<circle cx="{C - 2}" cy="56" r="22" fill="#55606a" stroke="{INK}" stroke-width="3"/><circle cx="{C - 10}" cy="48" r="7" fill="#7f8b95"/>'
                f'<path d="M{C + 10} 38 Q{C + 18} 26 {C + 14} 20" fill="none" stroke="{INK}" stroke-width="4"/>' + flame(C + 15, 18, 9)),
    (2, 0, 1): ('Incendiary shells: a roaring flame.', flame(C, 50, 28)),
    (2, 1, 0): ('Shock stun: stars circling over a jolt.',
                bolt_glyph(C, 54, 26) + ''.join(f'<path d="{star(x, y, 8, 3.5)}" fill="#ffe27a" stroke="{INK}" stroke-width="2"/>' for x, y in ((26, 30), (C, 20), (70, 30)))),
    (2, 1, 1): ('Chain lightning: two bolts joined by an arc.',
                bolt_glyph(34, 50, 22, '#e4fbff') + bolt_glyph(62, 46, 22, '#7fe7ff') +
                f'<path d="M34 34 Q{C} 22 62 30" fill="none" stroke="#e4fbff" stroke-width="3" stroke-dasharray="5 4"/>'),
    (3, 0, 0): ('Mini dragons: a small green dragon on the wing.', dragon(C + 4, 52, 30)),
    (3, 0, 1): ('Healing aura: a heart in a ring of green light.',
                ring(C, C, 25, '#98c95e', 4, '8 6') +
                f'<path d="M{C} 66 Q26 50 30 38 Q36 28 {C} 38 Q60 28 66 38 Q70 50 {C} 66 Z" fill="#e56a55" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>'
                f'<path d="M{C} 40 L{C} 56 M40 {C} L56 {C}" stroke="{HL}" stroke-width="4" stroke-linecap="round"/>'),
    (3, 1, 0): ('Pushback dragon: a violet dragon and an arrow turning back.',
                dragon(C + 6, 46, 28, '#7b4fc9', '#a987ef') +
                f'<path d="M70 74 L30 74" stroke="{INK}" stroke-width="8" stroke-linecap="round"/><path d="M70 74 L30 74" stroke="#ffe27a" stroke-width="4" stroke-linecap="round"/>'
                f'<path d="M36 66 L24 74 L36 82 Z" fill="#ffe27a" stroke="{INK}" stroke-width="2.5" stroke-linejoin="round"/>'),
    (3, 1, 1): ('Arcane shred: a shield cracked by violet runes.',
                shield(C, 46, 22, '#a987ef', '#52309a') +
                f'<path d="M{C + 4} 24 L{C - 4} 40 L{C + 6} 50 L{C - 2} 70" fill="none" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>'
                f'<path d="M{C + 4} 24 L{C - 4} 40 L{C + 6} 50 L{C - 2} 70" fill="none" stroke="#e4fbff" stroke-width="2" stroke-linejoin="round"/>'),
    (4, 0, 0): ('Gold mine, first skill: a stack of coins.', coin_glyph(40, 54, 17) + coin_glyph(58, 44, 17)),
    (4, 0, 1): ('Gold mine, second skill: a single great coin.', coin_glyph(C, C, 24)),
    (4, 1, 0): ('Gem mine, first skill: a cut gem.', gem_glyph(C, C, 24)),
    (4, 1, 1): ('Gem mine, second skill: two gems.', gem_glyph(38, 52, 17) + gem_glyph(60, 42, 17)),
}

for (line, branch, skill), (comment, glyph) in SKILLS.items():
    base, ray, glow = SKY[branch]
    svg = f'''<svg xmlns="http://www.w3.org/2000/svg" width="96" height="96" viewBox="0 0 96 96">
  <!-- {NAMES[line]}, ultimate {"AB"[branch]}, skill {skill + 1}. {comment} Round 96x96 medallion. -->
  <defs>
    <radialGradient id="halo" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="{glow}" stop-opacity="0.85"/><stop offset="1" stop-color="{glow}" stop-opacity="0"/></radialGradient>
  </defs>
  <circle cx="48" cy="49" r="45" fill="#3a2a1e"/>
  <circle cx="48" cy="48" r="42" fill="{base}"/>
  {rays(48, 48, 42, 10, ray)}
  <circle cx="48" cy="48" r="32" fill="url(#halo)"/>
  <path d="M12 40 A37 37 0 0 1 40 11" fill="none" stroke="{glow}" stroke-width="3" stroke-linecap="round" opacity="0.7"/>
  <circle cx="48" cy="48" r="43" fill="none" stroke="{INK}" stroke-width="3.5"/>
  {glyph}
</svg>
'''
    open(f'{OUT}ultimate_{line}_{branch}_{skill}.svg', 'w').write(svg)


# ---- the skills' projectiles and marks
B = R + 'Sprites/Bullets/'
FX = R + 'Sprites/FX/'


def sprite(path, w, h, comment, body, defs=''):
    open(path, 'w').write(f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
                          f'  <!-- {comment} -->\n  <defs>{defs}</defs>\n  {body}\n</svg>\n')


sprite(B + 'rain_arrow.svg', 52, 20, 'An arrow of the rain: gold fletching, falling. Centred; flies to the right.',
       arrow_glyph(26, 10, 0, L=44, fl='#f2b632', w=4))
sprite(B + 'freezing_arrow.svg', 62, 26, 'The freezing arrow: an ice-blue arrow in a frosty glow. Centred; flies to the right.',
       '<ellipse cx="31" cy="13" rx="30" ry="12" fill="url(#g)"/>' + arrow_glyph(31, 13, 0, L=50, fl='#7fe7ff', head='#e4fbff', w=5),
       '<radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#7fe7ff" stop-opacity="0.7"/><stop offset="1" stop-color="#7fe7ff" stop-opacity="0"/></radialGradient>')
sprite(B + 'ally_1_3_bolt.svg', 34, 14, 'A knight\'s crossbow bolt: short, red-vaned, steel-headed. Centred; flies to the right.',
       arrow_glyph(17, 7, 0, L=28, fl='#e56a55', w=4))
sprite(FX + 'rain_mark.svg', 96, 96, 'The mark where a rain of arrows falls: a golden target ring on the ground. Centred.',
       ring(48, 48, 44, '#ffe27a', 3, '10 6') + ring(48, 48, 28, '#f2b632', 2.5) +
       f'<path d="M48 30 L48 66 M30 48 L66 48" stroke="#ffe27a" stroke-width="3" stroke-linecap="round" opacity="0.9"/>')
sprite(FX + 'slash_whirl.svg', 96, 96, 'A blademaster\'s whirlwind: two bright arcs of steel round the soldier. Centred.',
       f'<path d="M12 52 A36 30 0 0 1 60 16" fill="none" stroke="{INK}" stroke-width="9" stroke-linecap="round" opacity="0.55"/>'
       f'<path d="M12 52 A36 30 0 0 1 60 16" fill="none" stroke="#e4fbff" stroke-width="5" stroke-linecap="round"/>'
       f'<path d="M84 44 A36 30 0 0 1 36 80" fill="none" stroke="{INK}" stroke-width="9" stroke-linecap="round" opacity="0.55"/>'
       f'<path d="M84 44 A36 30 0 0 1 36 80" fill="none" stroke="#d6dee3" stroke-width="5" stroke-linecap="round"/>')


# ---- marks of the skills that change numbers only, so the player sees them work


def skull(x, y, s):
    # a bone-white skull: dome and jaw, two dark sockets, a nose notch
    return (f'<path d="M{x - s:.1f} {y:.1f} Q{x - s:.1f} {y - s * 1.1:.1f} {x:.1f} {y - s * 1.1:.1f} Q{x + s:.1f} {y - s * 1.1:.1f} {x + s:.1f} {y:.1f} '
            f'Q{x + s:.1f} {y + s * 0.45:.1f} {x + s * 0.55:.1f} {y + s * 0.55:.1f} L{x + s * 0.5:.1f} {y + s * 0.95:.1f} L{x - s * 0.5:.1f} {y + s * 0.95:.1f} '
            f'L{x - s * 0.55:.1f} {y + s * 0.55:.1f} Q{x - s:.1f} {y + s * 0.45:.1f} {x - s:.1f} {y:.1f} Z" fill="#f1dfb2" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>'
            f'<path d="M{x - s * 0.75:.1f} {y - s * 0.35:.1f} Q{x - s * 0.4:.1f} {y - s * 0.85:.1f} {x + s * 0.1:.1f} {y - s * 0.85:.1f}" fill="none" stroke="{HL}" stroke-width="2.5" stroke-linecap="round" opacity="0.8"/>'
            f'<ellipse cx="{x - s * 0.42:.1f}" cy="{y + s * 0.05:.1f}" rx="{s * 0.28:.1f}" ry="{s * 0.3:.1f}" fill="{INK}"/>'
            f'<ellipse cx="{x + s * 0.42:.1f}" cy="{y + s * 0.05:.1f}" rx="{s * 0.28:.1f}" ry="{s * 0.3:.1f}" fill="{INK}"/>'
            f'<path d="M{x:.1f} {y + s * 0.3:.1f} L{x - s * 0.14:.1f} {y + s * 0.52:.1f} L{x + s * 0.14:.1f} {y + s * 0.52:.1f} Z" fill="{INK}"/>'
            f'<path d="M{x - s * 0.2:.1f} {y + s * 0.7:.1f} L{x - s * 0.2:.1f} {y + s * 0.95:.1f} M{x + s * 0.2:.1f} {y + s * 0.7:.1f} L{x + s * 0.2:.1f} {y + s * 0.95:.1f}" stroke="{INK}" stroke-width="2" stroke-linecap="round"/>')


sprite(FX + 'deadeye_mark.svg', 64, 64, 'Deadeye: a red crosshair closed on a bone-white skull, flashed where a shot kills outright. Centred.',
       '<circle cx="32" cy="32" r="30" fill="url(#g)"/>' + ring(32, 32, 24, '#e56a55', 3.5) +
       f'<path d="M32 2 L32 14 M32 50 L32 62 M2 32 L14 32 M50 32 L62 32" stroke="{INK}" stroke-width="7" stroke-linecap="round"/>'
       '<path d="M32 3 L32 14 M32 50 L32 61 M3 32 L14 32 M50 32 L61 32" stroke="#e56a55" stroke-width="3.5" stroke-linecap="round"/>' +
       skull(32, 33, 13),
       '<radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#c2413a" stop-opacity="0.55"/><stop offset="1" stop-color="#c2413a" stop-opacity="0"/></radialGradient>')
sprite(FX + 'plate_shield.svg', 28, 30, 'Plate armour: a small steel shield with a gold cross band, worn beside an armoured soldier. Centred.',
       shield(14, 14, 11, face='#9aa6ae', band='#f2b632'))
sprite(FX + 'blade_glint.svg', 48, 48, 'A duelist\'s blow through armour: a streak of steel and the four-pointed glint of its edge. Centred.',
       '<circle cx="24" cy="24" r="20" fill="url(#g)"/>'
       f'<path d="M6 42 L42 6" stroke="{INK}" stroke-width="8" stroke-linecap="round" opacity="0.55"/>'
       '<path d="M6 42 L42 6" stroke="#d6dee3" stroke-width="4" stroke-linecap="round"/>'
       f'<path d="M24 4 Q26.5 21.5 44 24 Q26.5 26.5 24 44 Q21.5 26.5 4 24 Q21.5 21.5 24 4 Z" fill="{HL}" stroke="{INK}" stroke-width="2" stroke-linejoin="round"/>'
       '<circle cx="24" cy="24" r="3.5" fill="#e4fbff"/>',
       '<radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#e4fbff" stop-opacity="0.8"/><stop offset="1" stop-color="#e4fbff" stop-opacity="0"/></radialGradient>')
sprite(FX + 'dodge_swoosh.svg', 56, 40, 'A duelist\'s dodge: pale arcs of a quick sidestep and three speed lines. Centred.',
       f'<path d="M40 6 Q14 8 12 20 Q14 32 40 34" fill="none" stroke="{INK}" stroke-width="9" stroke-linecap="round" opacity="0.55"/>'
       '<path d="M40 6 Q14 8 12 20 Q14 32 40 34" fill="none" stroke="#e4fbff" stroke-width="5" stroke-linecap="round"/>'
       f'<path d="M48 12 Q28 14 26 20 Q28 26 48 28" fill="none" stroke="{INK}" stroke-width="7" stroke-linecap="round" opacity="0.55"/>'
       '<path d="M48 12 Q28 14 26 20 Q28 26 48 28" fill="none" stroke="#7fe7ff" stroke-width="3.5" stroke-linecap="round"/>'
       f'<path d="M2 14 L7 14 M1 20 L6 20 M2 26 L7 26" stroke="{HL}" stroke-width="2.5" stroke-linecap="round"/>')
