import sys; import os; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from gen import M, INK
R='resources/Sprites/Bullets/'
import os; os.makedirs(R,exist_ok=True)
def svg(w,h,comment,body,defs=""):
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n  <!-- {comment} Centred; flies to the right. -->\n  <defs>\n{defs}  </defs>\n{body}</svg>\n'
def grad(i,col): return f'    <radialGradient id="{i}" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="{col}" stop-opacity="0.8"/><stop offset="0.5" stop-color="{col}" stop-opacity="0.35"/><stop offset="1" stop-color="{col}" stop-opacity="0"/></radialGradient>\n'
def arrow(lvl,fl="red",head="steel",shaft="wood",glow=None,scale=1.0):
    L=int(36*scale); H=int(14*scale); cy=H/2; w,h=L+4,H+2
    if glow: w,h=L+12,H+12
    ox=(w-L)/2; oy=(h-H)/2; cy=oy+H/2
    b=""; d=""
    if glow: d+=grad("g",M[glow][0]); b+=f'  <ellipse cx="{w/2}" cy="{h/2}" rx="{w/2-1}" ry="{h/2-1}" fill="url(#g)"/>\n'
    x0=ox; x1=ox+L; hw=H*0.42
    b+=f'  <!-- fletching -->\n  <path d="M{x0} {cy-hw} L{x0+L*0.28:.1f} {cy} L{x0} {cy+hw} L{x0+L*0.12:.1f} {cy} Z" fill="{M[fl][0]}" stroke="{INK}" stroke-width="2" stroke-linejoin="round"/>\n'
    b+=f'  <path d="M{x0+1.5} {cy-hw+1.5} L{x0+L*0.24:.1f} {cy-0.5} L{x0+L*0.12:.1f} {cy-0.5} Z" fill="{M[fl][1]}"/>\n'
    sw=max(3,H*0.28)
    b+=f'  <!-- shaft -->\n  <path d="M{x0+L*0.08:.1f} {cy} L{x1-L*0.22:.1f} {cy}" stroke="{INK}" stroke-width="{sw+2:.1f}" stroke-linecap="round"/>\n  <path d="M{x0+L*0.08:.1f} {cy} L{x1-L*0.22:.1f} {cy}" stroke="{M[shaft][0]}" stroke-width="{sw-1:.1f}" stroke-linecap="round"/>\n'
    b+=f'  <!-- head -->\n  <path d="M{x1-L*0.26:.1f} {cy-hw} L{x1} {cy} L{x1-L*0.26:.1f} {cy+hw} L{x1-L*0.2:.1f} {cy} Z" fill="{M[head][0]}" stroke="{INK}" stroke-width="2" stroke-linejoin="round"/>\n'
    b+=f'  <path d="M{x1-L*0.24:.1f} {cy-hw+1.5} L{x1-2} {cy-0.5} L{x1-L*0.2:.1f} {cy-0.5} Z" fill="{M[head][1]}"/>\n'
    return w,h,b,d
def ball(r,mat="iron",glow=None,ring=None):
    pad=6 if glow else 2.5; w=h=int(2*r+2*pad+(8 if glow else 0)); c=w/2; b=""; d=""
    if glow: d+=grad("g",M[glow][0]); b+=f'  <circle cx="{c}" cy="{c}" r="{c-1}" fill="url(#g)"/>\n'
    base,hl,sh=M[mat]
    d+=f'    <clipPath id="bc"><circle cx="{c}" cy="{c}" r="{r}"/></clipPath>\n'
    b+=f'  <!-- ball -->\n  <circle cx="{c}" cy="{c}" r="{r}" fill="{base}"/>\n  <g clip-path="url(#bc)"><circle cx="{c+r*0.45:.1f}" cy="{c+r*0.45:.1f}" r="{r}" fill="{sh}"/><circle cx="{c-r*0.1:.1f}" cy="{c-r*0.1:.1f}" r="{r*0.85:.1f}" fill="{base}"/><circle cx="{c-r*0.45:.1f}" cy="{c-r*0.45:.1f}" r="{r*0.4:.1f}" fill="{hl}"/></g>\n'
    if ring: b+=f'  <path d="M{c-r} {c} Q{c} {c+r*0.5:.1f} {c+r} {c}" fill="none" stroke="{M[ring][0]}" stroke-width="2.5"/>\n'
    b+=f'  <circle cx="{c}" cy="{c}" r="{r}" fill="none" stroke="{INK}" stroke-width="{3 if r>6 else 2}"/>\n  <circle cx="{c-r*0.4:.1f}" cy="{c-r*0.45:.1f}" r="{max(1.5,r*0.18):.1f}" fill="#fffbe8" opacity="0.8"/>\n'
    return w,h,b,d
def bolt(r,mat="arcane",glow="glow",tail=True):
    w=int(r*5+6); h=int(r*2+14); cy=h/2; cx=w-r-6; b=""; d=grad("g",M[glow][0])
    b+=f'  <ellipse cx="{cx}" cy="{cy}" rx="{r+5}" ry="{r+5}" fill="url(#g)"/>\n'
    if tail: b+=f'  <!-- trail -->\n  <path d="M{cx} {cy-r} Q{cx-r*2} {cy-r*0.8:.1f} 3 {cy} Q{cx-r*2} {cy+r*0.8:.1f} {cx} {cy+r} Z" fill="{M[glow][0]}" opacity="0.6"/>\n'
    base,hl,sh=M[mat]
    b+=f'  <!-- core -->\n  <circle cx="{cx}" cy="{cy}" r="{r}" fill="{base}" stroke="{INK}" stroke-width="2.5"/>\n  <circle cx="{cx-r*0.15:.1f}" cy="{cy-r*0.15:.1f}" r="{r*0.6:.1f}" fill="{hl}"/>\n  <circle cx="{cx-r*0.3:.1f}" cy="{cy-r*0.35:.1f}" r="{max(1.5,r*0.22):.1f}" fill="#fffbe8" opacity="0.85"/>\n'
    return w,h,b,d
def spark(r,mat="gold",gem=False):
    w=h=int(2*r+12); c=w/2; d=grad("g",M[mat][1]); b=f'  <circle cx="{c}" cy="{c}" r="{c-1}" fill="url(#g)"/>\n'
    base,hl,sh=M[mat]
    if gem:
        b+=f'  <!-- gem shard -->\n  <path d="M{c} {c-r} L{c+r*0.6:.1f} {c} L{c} {c+r} L{c-r*0.6:.1f} {c} Z" fill="{base}" stroke="{INK}" stroke-width="2.5" stroke-linejoin="round"/>\n  <path d="M{c} {c-r+2} L{c-r*0.6+2:.1f} {c} L{c} {c} Z" fill="{hl}"/><path d="M{c} {c} L{c+r*0.6-2:.1f} {c} L{c} {c+r-2} Z" fill="{sh}"/>\n'
    else:
        k=0.38
        pts=" ".join(f"L{c+x:.1f} {c+y:.1f}" for x,y in ((0,-r),(r*k*0.8,-r*k*0.8),(r,0),(r*k*0.8,r*k*0.8),(0,r),(-r*k*0.8,r*k*0.8),(-r,0),(-r*k*0.8,-r*k*0.8)))
        b+=f'  <!-- spark -->\n  <path d="M{pts[1:]} Z" fill="{base}" stroke="{INK}" stroke-width="2" stroke-linejoin="round"/>\n  <circle cx="{c}" cy="{c}" r="{r*0.3:.1f}" fill="{hl}"/>\n'
    b+=f'  <circle cx="{c-r*0.15:.1f}" cy="{c-r*0.3:.1f}" r="1.6" fill="#fffbe8" opacity="0.85"/>\n'
    return w,h,b,d
def coin(r):
    w=h=int(2*r+12); c=w/2; d=grad("g","#ffe27a")
    b=f'  <circle cx="{c}" cy="{c}" r="{c-1}" fill="url(#g)"/>\n  <!-- coin -->\n  <ellipse cx="{c}" cy="{c}" rx="{r*0.8:.1f}" ry="{r}" fill="#c07f1a" stroke="{INK}" stroke-width="2.5"/>\n  <ellipse cx="{c-1.5}" cy="{c}" rx="{r*0.6:.1f}" ry="{r*0.8:.1f}" fill="#f2b632"/>\n  <path d="M{c-1.5} {c-r*0.45:.1f} L{c-1.5} {c+r*0.45:.1f}" stroke="#ffe27a" stroke-width="2.5" stroke-linecap="round"/>\n  <circle cx="{c-r*0.4:.1f}" cy="{c-r*0.5:.1f}" r="1.6" fill="#fffbe8" opacity="0.85"/>\n'
    return w,h,b,d
B={
(0,0):("Arrow, archer level 0.",arrow(0,scale=1.0)),(0,1):("Arrow, archer level 1.",arrow(1,scale=1.12)),
(0,2):("Arrow, archer level 2: blue fletching.",arrow(2,"blue",scale=1.24)),
(0,3):("Rangers' arrow: green fletching and a faint green glow.",arrow(3,"forest","steel",glow="forest",scale=1.3)),
(0,4):("Ballista bolt: a long steel-headed bolt with red vanes.",arrow(4,"red","steel","iron",scale=1.6)),
(2,0):("Cannonball, artillery level 0.",ball(6)),(2,1):("Cannonball, artillery level 1.",ball(7)),(2,2):("Cannonball, artillery level 2.",ball(8.5,ring="gold")),
(2,3):("Mortar shell: a big gold-banded shell with a burning fuse glow.",ball(11,ring="gold",glow="fire")),
(2,4):("Rune cannon shot: an arcane ball in a blue glow.",ball(9,"arcane",glow="glow")),
(3,0):("Magic bolt, mage level 0.",bolt(5)),(3,1):("Magic bolt, mage level 1.",bolt(6)),(3,2):("Magic bolt, mage level 2.",bolt(7)),
(3,3):("Arcane spire orb: a big violet orb with a long trail.",bolt(9,"arcane","arcane")),
(3,4):("Fire and frost bolt: a burning core in a frost-blue trail.",bolt(9,"fire","glow")),
(4,0):("Gold spark, gold line level 0.",spark(6)),(4,1):("Gold spark, gold line level 1.",spark(7)),(4,2):("Gold spark, gold line level 2.",spark(8.5)),
(4,3):("Bank vault coin: a spinning gold coin in a warm glow.",coin(9)),(4,4):("Gem mine shard: a glowing gem splinter.",spark(11,"gem",gem=True)),
}
for (l,v),(c,(w,h,b,d)) in B.items():
    open(f'{R}bullet_{l}_{v}.svg','w').write(svg(w,h,c,b,d))
