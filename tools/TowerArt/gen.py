import re, os
INK="#2b1d14"
M={'stone':("#9a948a","#c2bcb0","#6d675f"),'wood':("#9c6436","#c48b52","#6b3f20"),
'roof':("#b8433a","#df6d55","#832b26"),'steel':("#9aa6ae","#d6dee3","#66727c"),
'iron':("#55606a","#7f8b95","#353d45"),'gold':("#f2b632","#ffe27a","#c07f1a"),
'blue':("#3d6fb6","#6d9ad9","#284c86"),'red':("#c2413a","#e56a55","#8a2a26"),
'arcane':("#7b4fc9","#a987ef","#52309a"),'glow':("#7fe7ff","#e4fbff","#3aa9d6"),
'gem':("#36c6e8","#a8f0ff","#1f7fb8"),'forest':("#3f7a34","#5e9c42","#2a5624"),
'leather':("#8a5a3a","#ae7c55","#5f3a24"),'parch':("#f1dfb2","#fbf0d2","#d4b880"),
'fire':("#e8702a","#ffb347","#b8431f"),'white':("#e6e1d6","#fbf8f0","#b9b2a4")}
class S:
    def __init__(s): s.defs=[]; s.body=[]; s.n=0
    def id(s,p): s.n+=1; return f"{p}{s.n}"
    def part(s,name,d,mat,light=None,shade=None,extra="",sw=3):
        b,h,sh=M[mat]; i=s.id(name); s.defs.append(f'<path id="{i}" d="{d}"/><clipPath id="{i}c"><use href="#{i}"/></clipPath>')
        g=[f'  <!-- {name} -->',f'  <use href="#{i}" fill="{b}"/>',f'  <g clip-path="url(#{i}c)">']
        if light: g.append(f'    <path d="{light}" fill="{h}"/>')
        if shade: g.append(f'    <path d="{shade}" fill="{sh}"/>')
        if extra: g.append('    '+extra.replace('SH',sh).replace('HL',h))
        g.append('  </g>'); g.append(f'  <use href="#{i}" fill="none" stroke="{INK}" stroke-width="{sw}" stroke-linejoin="round"/>')
        s.body.append("\n".join(g))
    def raw(s,x): s.body.append("  "+x)
    def svg(s,comment):
        return ('<svg xmlns="http://www.w3.org/2000/svg" width="110" height="130" viewBox="0 0 110 130" data-pivot="0.5 0">\n'
          f'  <!-- {comment} Pivot bottom centre; base centre 16 px above the bottom. -->\n  <defs>\n'
          '    <radialGradient id="shadow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#1a120c" stop-opacity="0.45"/><stop offset="0.65" stop-color="#1a120c" stop-opacity="0.3"/><stop offset="1" stop-color="#1a120c" stop-opacity="0"/></radialGradient>\n'
          + "".join("    "+d+"\n" for d in s.defs)+'  </defs>\n  <ellipse cx="55" cy="114" rx="52" ry="13" fill="url(#shadow)"/>\n'+"\n".join(s.body)+"\n</svg>\n")
def footing(s,x0=17,x1=93,y=100):
    cx=(x0+x1)/2
    s.part("footing",f"M{x0} {y} L{x0} {y+10} Q{cx} {y+26} {x1} {y+10} L{x1} {y} Q{cx} {y-12} {x0} {y} Z","stone",
      light=f"M{x0} {y-2} Q{cx} {y-12} {x1} {y-2} L{x1} {y+4} Q{cx} {y-6} {x0} {y+4} Z",
      shade=f"M{cx+12} {y-8} L{x1} {y-2} L{x1} {y+20} L{cx+12} {y+24} Z",
      extra=f'<path d="M{x0} {y+7} Q{cx} {y+17} {x1} {y+7} M{x0+14} {y} L{x0+14} {y+9} M{cx-6} {y-3} L{cx-6} {y+8} M{cx+15} {y-2} L{cx+15} {y+8}" fill="none" stroke="SH" stroke-width="1.5" stroke-linecap="round"/>')
def wall(s,x0,x1,yt,yb,mat="stone",name="wall",courses=10,curve=7):
    cx=(x0+x1)/2; w=x1-x0
    lines=[]; y=yt+courses; k=0
    while y<yb-2:
        lines.append(f"M{x0} {y} Q{cx} {y+curve} {x1} {y}")
        for j in range(1,4):
            xx=x0+w*(j/4)+(w/8 if k%2 else 0)
            if xx<x1-3: lines.append(f"M{xx:.1f} {y-courses+2+curve*0.7:.1f} L{xx:.1f} {y+curve*0.7-1:.1f}")
        y+=courses; k+=1
    s.part(name,f"M{x0} {yt} L{x1} {yt} L{x1} {yb} Q{cx} {yb+curve+2} {x0} {yb} Z",mat,
      light=f"M{x0} {yt} L{x0+6} {yt} L{x0+6} {yb+8} L{x0} {yb+8} Z",
      shade=f"M{x0+w*0.68:.1f} {yt} L{x1} {yt} L{x1} {yb+10} L{x0+w*0.68:.1f} {yb+10} Z",
      extra=f'<path d="{" ".join(lines)}" fill="none" stroke="SH" stroke-width="1.5" stroke-linecap="round"/>')
def crenels(s,x0,x1,y,mat="stone",n=5,h=8):
    w=(x1-x0)/(2*n-1); d=""
    for i in range(n):
        a=x0+2*i*w; d+=f"M{a:.1f} {y} L{a:.1f} {y-h} L{a+w:.1f} {y-h} L{a+w:.1f} {y} Z "
    s.part("merlons",d,mat,light=f"M{x0-2} {y-h-2} L{x1+2} {y-h-2} L{x1+2} {y-h+2} L{x0-2} {y-h+2} Z",
      shade=f"M{x0+(x1-x0)*0.68:.1f} {y-h-2} L{x1+2} {y-h-2} L{x1+2} {y+2} L{x0+(x1-x0)*0.68:.1f} {y+2} Z")
    s.part("rampart",f"M{x0-3} {y-1} L{x1+3} {y-1} L{x1+3} {y+6} Q{(x0+x1)/2} {y+10} {x0-3} {y+6} Z",mat,
      light=f"M{x0-3} {y-1} L{x1+3} {y-1} L{x1+3} {y+2} L{x0-3} {y+2} Z",shade=f"M{x0+(x1-x0)*0.7:.1f} {y-1} L{x1+3} {y-1} L{x1+3} {y+12} L{x0+(x1-x0)*0.7:.1f} {y+12} Z")
def cone(s,cx,w,yt,yb,mat="roof",name="roof"):
    x0=cx-w/2; x1=cx+w/2
    s.part(name,f"M{cx} {yt} L{x1} {yb} Q{cx} {yb+7} {x0} {yb} Z",mat,
      light=f"M{cx} {yt} L{x0} {yb} L{x0+5} {yb+2} L{cx} {yt+6} Z",shade=f"M{cx} {yt} L{x1} {yb} L{x1} {yb+9} L{cx} {yb+9} Z")
def hip(s,cx,w,yt,yb,mat="roof",name="roof",top=0):
    x0=cx-w/2; x1=cx+w/2
    s.part(name,f"M{cx-top} {yt} L{cx+top} {yt} L{x1} {yb} Q{cx} {yb+8} {x0} {yb} Z",mat,
      light=f"M{cx-top} {yt} L{x0} {yb} L{x0} {yb-5} L{cx-top-3} {yt-2} Z",shade=f"M{cx} {yt-2} L{cx+top} {yt-2} L{x1+2} {yb} L{x1+2} {yb+9} L{cx} {yb+9} Z",
      extra=f'<path d="M{x0+8} {yb-6} Q{cx} {yb} {x1-8} {yb-6} M{x0+18} {yb-14} Q{cx} {yb-9} {x1-18} {yb-14}" fill="none" stroke="SH" stroke-width="1.6" stroke-linecap="round"/>')
def banner(s,x,y,mat="blue",w=12,h=20,trim="gold"):
    s.part("banner",f"M{x-w/2} {y} L{x+w/2} {y} L{x+w/2} {y+h} L{x} {y+h-5} L{x-w/2} {y+h} Z",mat,
      light=f"M{x-w/2} {y} L{x-w/2+3} {y} L{x-w/2+3} {y+h} L{x-w/2} {y+h} Z",shade=f"M{x+w/2-3} {y} L{x+w/2} {y} L{x+w/2} {y+h} L{x+w/2-3} {y+h} Z",
      extra=f'<path d="M{x-3} {y+6} L{x} {y+10} L{x+3} {y+6}" fill="none" stroke="{M[trim][1]}" stroke-width="2" stroke-linecap="round" stroke-linejoin="round"/>',sw=2.5)
    s.raw(f'<path d="M{x-w/2-2} {y} L{x+w/2+2} {y}" stroke="{INK}" stroke-width="4" stroke-linecap="round"/><path d="M{x-w/2-1} {y} L{x+w/2+1} {y}" stroke="{M[trim][0]}" stroke-width="1.8" stroke-linecap="round"/>')
def flag(s,x,yb,yt,mat="blue"):
    s.raw(f'<path d="M{x} {yb} L{x} {yt}" stroke="{INK}" stroke-width="4" stroke-linecap="round"/><path d="M{x} {yb} L{x} {yt}" stroke="#c48b52" stroke-width="1.8" stroke-linecap="round"/>')
    s.raw(f'<path d="M{x+1} {yt} Q{x+9} {yt+1.5} {x+17} {yt+4} Q{x+9} {yt+6.5} {x+1} {yt+8} Z" fill="{M[mat][0]}" stroke="{INK}" stroke-width="2" stroke-linejoin="round"/><path d="M{x+2} {yt+1.5} Q{x+7} {yt+2.5} {x+11} {yt+3.7} Q{x+7} {yt+4.3} {x+2} {yt+4.9} Z" fill="{M[mat][1]}"/>')
def door(s,cx,yb,w=14,h=18,mat="wood"):
    s.part("door",f"M{cx-w/2} {yb} L{cx-w/2} {yb-h+w/2} Q{cx} {yb-h-w/4} {cx+w/2} {yb-h+w/2} L{cx+w/2} {yb} Z",mat,
      shade=f"M{cx+w/6:.1f} {yb-h-4} L{cx+w/2+2} {yb-h-4} L{cx+w/2+2} {yb+2} L{cx+w/6:.1f} {yb+2} Z",
      extra=f'<path d="M{cx} {yb-h} L{cx} {yb}" stroke="SH" stroke-width="1.5"/><circle cx="{cx+w/4:.1f}" cy="{yb-h/2:.1f}" r="1.5" fill="#2b1d14"/>')
def window(s,cx,cy,w=8,h=11,lit=None):
    f=M[lit][0] if lit else "#3b2a1e"
    s.raw(f'<path d="M{cx-w/2} {cy+h/2} L{cx-w/2} {cy-h/2+w/2} Q{cx} {cy-h/2-w/3:.1f} {cx+w/2} {cy-h/2+w/2} L{cx+w/2} {cy+h/2} Z" fill="{f}" stroke="{INK}" stroke-width="2.5" stroke-linejoin="round"/>')
    if lit: s.raw(f'<rect x="{cx-w/2+1.5}" y="{cy-h/2+3}" width="2.5" height="{h-5}" fill="{M[lit][1]}"/>')
def glowg(s,cx,cy,r,col):
    i=s.id("glow"); s.defs.append(f'<radialGradient id="{i}" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="{col}" stop-opacity="0.75"/><stop offset="0.5" stop-color="{col}" stop-opacity="0.3"/><stop offset="1" stop-color="{col}" stop-opacity="0"/></radialGradient>')
    s.raw(f'<!-- glow --><circle cx="{cx}" cy="{cy}" r="{r}" fill="url(#{i})"/>')
def crystal(s,cx,cy,h=14,mat="gem"):
    w=h*0.55
    s.part("crystal",f"M{cx} {cy-h} L{cx+w} {cy} L{cx} {cy+h*0.8:.1f} L{cx-w:.1f} {cy} Z",mat,
      light=f"M{cx} {cy-h} L{cx-w:.1f} {cy} L{cx} {cy} Z",shade=f"M{cx} {cy} L{cx+w:.1f} {cy} L{cx} {cy+h:.1f} Z",sw=2.5)
    s.raw(f'<path d="M{cx-w*0.45:.1f} {cy-2} L{cx-1} {cy-h*0.6:.1f}" stroke="#fffbe8" stroke-opacity="0.85" stroke-width="2" stroke-linecap="round"/>')
def sparkle(s,x,y,r=4,col="#fffbe8"):
    s.raw(f'<path d="M{x} {y-r} L{x+r*0.3:.1f} {y-r*0.3:.1f} L{x+r} {y} L{x+r*0.3:.1f} {y+r*0.3:.1f} L{x} {y+r} L{x-r*0.3:.1f} {y+r*0.3:.1f} L{x-r} {y} L{x-r*0.3:.1f} {y-r*0.3:.1f} Z" fill="{col}" opacity="0.9"/>')
def barrel(s,x,y,ang,L=34,r=8,mat="iron"):
    s.raw(f'<g transform="translate({x} {y}) rotate({ang})">')
    s.part("barrel",f"M0 {-r} L{L} {-r-2} L{L} {r+2} L0 {r} Z",mat,light=f"M0 {-r} L{L} {-r-2} L{L} {-r+2} L0 {-r+3} Z",shade=f"M0 {r-3} L{L} {r-1} L{L} {r+2} L0 {r} Z")
    s.raw(f'<ellipse cx="{L}" cy="0" rx="4" ry="{r+2}" fill="#1b1410" stroke="{INK}" stroke-width="3"/><path d="M{L*0.45:.1f} {-r-1.5} L{L*0.45:.1f} {r+1.5}" stroke="{M["gold"][0]}" stroke-width="3"/>')
    s.raw('</g>')
def cannonballs(s,x,y):
    for dx,dy in ((0,0),(8,1),(4,-6)):
        s.raw(f'<circle cx="{x+dx}" cy="{y+dy}" r="4.5" fill="#55606a" stroke="{INK}" stroke-width="2.5"/><circle cx="{x+dx-1.5}" cy="{y+dy-1.5}" r="1.3" fill="#fffbe8" opacity="0.7"/>')
def archer(s,cx,y,hood="#4f7f36",hl="#5e9c42"):
    s.raw(f'<g stroke="{INK}" stroke-width="2.5" stroke-linejoin="round"><path d="M{cx-8} {y+13} Q{cx-8} {y+1} {cx} {y} Q{cx+8} {y+1} {cx+8} {y+13} Z" fill="{hood}"/><circle cx="{cx}" cy="{y+3}" r="6.5" fill="{hl}"/></g>')
    s.raw(f'<path d="M{cx-4} {y+3} Q{cx} {y-0.5} {cx+4} {y+3} L{cx+4} {y+6} Q{cx} {y+8} {cx-4} {y+6} Z" fill="#f0c49c"/><circle cx="{cx-1.8}" cy="{y+4}" r="1" fill="{INK}"/><circle cx="{cx+2}" cy="{y+4}" r="1" fill="{INK}"/>')
    s.raw(f'<path d="M{cx+12} {y-4} Q{cx+20} {y+5} {cx+12} {y+15}" fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"/><path d="M{cx+12} {y-4} Q{cx+20} {y+5} {cx+12} {y+15}" fill="none" stroke="#c48b52" stroke-width="2" stroke-linecap="round"/><path d="M{cx+12} {y-4} L{cx+12} {y+15}" stroke="#f6f1e4" stroke-width="1.5"/>')
def shield(s,cx,cy,mat="blue",sym="gold",r=9):
    s.part("shield",f"M{cx-r} {cy-r} L{cx+r} {cy-r} L{cx+r} {cy} Q{cx+r} {cy+r} {cx} {cy+r*1.4:.1f} Q{cx-r} {cy+r} {cx-r} {cy} Z",mat,
      light=f"M{cx-r} {cy-r} L{cx} {cy-r} L{cx} {cy+r*1.5:.1f} L{cx-r} {cy+r} Z",sw=2.5,
      extra=f'<path d="M{cx} {cy-r+3} L{cx} {cy+r} M{cx-r+3} {cy-1} L{cx+r-3} {cy-1}" stroke="{M[sym][0]}" stroke-width="3" stroke-linecap="round"/>')
    s.raw(f'<path d="M{cx-r} {cy-r} L{cx+r} {cy-r} L{cx+r} {cy} Q{cx+r} {cy+r} {cx} {cy+r*1.4:.1f} Q{cx-r} {cy+r} {cx-r} {cy} Z" fill="none" stroke="{M[sym][0]}" stroke-width="0" />')
