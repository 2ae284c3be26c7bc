-- Each object keeps who wrote it last and the length of its value, so that what one account keeps in its groups and
-- its own entity is bounded as its user data is, however many groups it joins.
ALTER TABLE entity_objects ADD COLUMN writer_id TEXT;
ALTER TABLE entity_objects ADD COLUMN value_length BIGINT NOT NULL DEFAULT 0;
UPDATE entity_objects SET value_length = LENGTH(value);
UPDATE entity_objects SET writer_id = owner_id WHERE owner_id IN (SELECT id FROM accounts);
CREATE INDEX entity_objects_by_writer ON entity_objects (writer_id);
