# Writes the magic hits resources/Sprites/FX/Explosions/magic_hit_{0..4}.svg: a bright burst of
# arcane light, fuller and larger at each level. Run from the repository root.
import math
R = 'resources/Sprites/FX/Explosions/'
SIZES = [40, 46, 52, 60, 68]
POINTS = [5, 6, 7, 8, 9]
# the core's accent: arcane violet, the spire's level warm
ACCENT = ['#a987ef', '#a987ef', '#a987ef', '#a987ef', '#ffb46a']


def star(cx, cy, n, ro, ri, turn=-90.0):
    pts = []
    for k in range(2 * n):
        r = ro if k % 2 == 0 else ri
        a = math.radians(turn + k * 180.0 / n)
        pts.append(f'{cx + r * math.cos(a):.2f} {cy + r * math.sin(a):.2f}')
    return 'M' + ' L'.join(pts) + ' Z'


def twinkle(x, y, r):
    return (f'<path d="M{x:.2f} {y - r:.2f} Q{x + r * 0.22:.2f} {y - r * 0.22:.2f} {x + r:.2f} {y:.2f} '
            f'Q{x + r * 0.22:.2f} {y + r * 0.22:.2f} {x:.2f} {y + r:.2f} Q{x - r * 0.22:.2f} {y + r * 0.22:.2f} {x - r:.2f} {y:.2f} '
            f'Q{x - r * 0.22:.2f} {y - r * 0.22:.2f} {x:.2f} {y - r:.2f} Z" fill="#e4fbff" stroke="#3aa9d6" stroke-width="1.5" stroke-linejoin="round"/>')


for level in range(5):
    s = SIZES[level]
    c = s / 2
    n = POINTS[level]
    out = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{s}" height="{s}" viewBox="0 0 {s} {s}">',
           f'  <!-- Magic hit, mage level {level}: a bright burst of arcane light from the struck point. Centred. -->',
           '  <defs>',
           '    <radialGradient id="glow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#ffffff" stop-opacity="0.95"/>'
           '<stop offset="0.35" stop-color="#a8f4ff" stop-opacity="0.7"/><stop offset="0.7" stop-color="#7fe7ff" stop-opacity="0.3"/>'
           '<stop offset="1" stop-color="#7fe7ff" stop-opacity="0"/></radialGradient>',
           '  </defs>',
           f'  <circle cx="{c:.2f}" cy="{c:.2f}" r="{c - 1:.2f}" fill="url(#glow)"/>',
           '  <!-- ring of light -->',
           f'  <circle cx="{c:.2f}" cy="{c:.2f}" r="{s * 0.36:.2f}" fill="none" stroke="#e4fbff" stroke-width="2.5" stroke-dasharray="5 4" opacity="0.9"/>',
           '  <!-- star: the glow\'s base, its highlight inside, its shade as the rim -->',
           f'  <path d="{star(c, c, n, s * 0.42, s * 0.21)}" fill="#7fe7ff" stroke="#3aa9d6" stroke-width="2" stroke-linejoin="round"/>',
           f'  <path d="{star(c, c, n, s * 0.31, s * 0.16, -90 + 180.0 / n)}" fill="#e4fbff"/>',
           '  <!-- core -->',
           f'  <circle cx="{c:.2f}" cy="{c:.2f}" r="{s * 0.11:.2f}" fill="#fffbe8" stroke="{ACCENT[level]}" stroke-width="2"/>',
           f'  <circle cx="{c - s * 0.03:.2f}" cy="{c - s * 0.03:.2f}" r="{s * 0.04:.2f}" fill="#ffffff"/>']
    # twinkles flung around the burst, one more a level
    for k in range(level + 2):
        a = math.radians(-60 + k * 360.0 / (level + 2) + 17 * level)
        out.append('  ' + twinkle(c + math.cos(a) * s * 0.40, c + math.sin(a) * s * 0.40, 2.6 + 0.3 * level))
    out.append('</svg>')
    open(f'{R}magic_hit_{level}.svg', 'w').write('\n'.join(out) + '\n')
