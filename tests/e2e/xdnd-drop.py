#!/usr/bin/env python3
"""Drops files onto a window the way a file manager does, over the X drag-and-drop protocol (XDND).

    xdnd-drop.py WINDOW_ID X Y FILE...

Plays the source's side: announces the files as text/uri-list (XdndEnter), moves over the window at (X, Y)
(XdndPosition), drops (XdndDrop), hands the list over when the window asks for the selection, and waits for the
window's XdndFinished. Exits 0 when the window took the drop, 1 when it refused or did not answer.
Needs python3-xlib.
"""
import sys
import time
import urllib.parse

from Xlib import X, Xatom, display
from Xlib.protocol import event


def main():
    if len(sys.argv) < 5:
        print(__doc__.strip(), file=sys.stderr)
        return 3
    target_id, x, y = int(sys.argv[1], 0), int(sys.argv[2]), int(sys.argv[3])
    files = sys.argv[4:]
    uris = "".join("file://" + urllib.parse.quote(f) + "\r\n" for f in files).encode()

    d = display.Display()
    atom = lambda name: d.intern_atom(name)
    XdndAware, XdndEnter, XdndPosition, XdndStatus = atom("XdndAware"), atom("XdndEnter"), atom("XdndPosition"), atom("XdndStatus")
    XdndDrop, XdndFinished, XdndSelection, XdndActionCopy = atom("XdndDrop"), atom("XdndFinished"), atom("XdndSelection"), atom("XdndActionCopy")
    uri_list = atom("text/uri-list")

    root = d.screen().root
    target = d.create_resource_object("window", target_id)
    aware = target.get_full_property(XdndAware, Xatom.ATOM)
    if aware is None:
        print("the window takes no drops (no XdndAware)", file=sys.stderr)
        return 1
    version = min(5, aware.value[0])

    source = root.create_window(0, 0, 1, 1, 0, X.CopyFromParent)
    source.set_selection_owner(XdndSelection, X.CurrentTime)
    d.sync()

    def send(kind, data):
        ev = event.ClientMessage(window=target, client_type=kind, data=(32, data))
        target.send_event(ev, event_mask=0)
        d.flush()

    # The window's coordinates on the screen, for the position message.
    geo = target.translate_coords(root, 0, 0)
    sx, sy = -geo.x + x, -geo.y + y

    send(XdndEnter, [source.id, version << 24, uri_list, 0, 0])
    send(XdndPosition, [source.id, 0, (sx << 16) | sy, X.CurrentTime, XdndActionCopy])

    dropped = False
    deadline = time.time() + 20
    while time.time() < deadline:
        if d.pending_events() == 0:
            time.sleep(0.01)
            continue
        ev = d.next_event()
        if ev.type == X.ClientMessage and ev.client_type == XdndStatus and not dropped:
            accepted = ev.data[1][1] & 1
            if not accepted:
                print("the window does not accept the drop", file=sys.stderr)
                return 1
            send(XdndDrop, [source.id, 0, X.CurrentTime, 0, 0])
            dropped = True
        elif ev.type == X.SelectionRequest:
            # The window asks for what was dropped: the file list, as text/uri-list.
            req = ev.requestor
            prop = ev.property if ev.property != X.NONE else ev.target
            if ev.target == uri_list:
                req.change_property(prop, uri_list, 8, uris)
            else:
                prop = X.NONE
            reply = event.SelectionNotify(time=ev.time, requestor=req, selection=ev.selection, target=ev.target, property=prop)
            req.send_event(reply, event_mask=0)
            d.flush()
        elif ev.type == X.ClientMessage and ev.client_type == XdndFinished:
            return 0
    print("the window did not finish the drop in time", file=sys.stderr)
    return 1


if __name__ == "__main__":
    sys.exit(main())
